namespace Varno.Engine.Raylib;

/// <summary>Where the window opens, and what the player should be told about the choice, if anything.</summary>
public sealed record WindowPlace(ScreenRect Rect, string? Notice = null, string? Warning = null);
