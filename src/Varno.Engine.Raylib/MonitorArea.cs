namespace Varno.Engine.Raylib;

/// <summary>A connected monitor: all of it, and the part that windows may use (less panels and task bars).</summary>
public readonly record struct MonitorArea(ScreenRect Bounds, ScreenRect WorkArea);
