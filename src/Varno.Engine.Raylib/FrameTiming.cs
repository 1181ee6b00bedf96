namespace Varno.Engine.Raylib;

/// <summary>The two halves of a window frame: the engine's frame (drawing into the frame texture included) and putting it on the window.</summary>
public readonly record struct FrameTiming(TimeSpan Engine, TimeSpan Present);
