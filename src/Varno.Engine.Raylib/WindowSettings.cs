namespace Varno.Engine.Raylib;

/// <summary>How the game's window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 400;

    public string Title { get; init; } = "Varno";

    public bool FullScreen { get; init; }

    /// <summary>Off only for measurements that want every frame the machine can draw.</summary>
    public bool VSync { get; init; } = true;
}
