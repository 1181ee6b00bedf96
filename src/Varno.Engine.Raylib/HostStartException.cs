namespace Varno.Engine.Raylib;

/// <summary>The window host could not start; the message says why in words a player understands.</summary>
public sealed class HostStartException(string message) : Exception(message);
