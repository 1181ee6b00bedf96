namespace Varno.Art;

/// <summary>One sine of a tone: its frequency as a multiple of the fundamental and its level.</summary>
internal readonly record struct Partial(float Ratio, float Level);
