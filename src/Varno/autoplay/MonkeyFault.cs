namespace Varno.AutoPlay;

/// <summary>What the monkey found wrong, with the seed and the events that led there.</summary>
public sealed class MonkeyFault(string message) : Exception(message);
