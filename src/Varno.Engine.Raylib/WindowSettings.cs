using Varno.Engine.Rendering;

namespace Varno.Engine.Raylib;

/// <summary>How the game's window opens.</summary>
public sealed record WindowSettings
{
    /// <summary>The size asked for when <see cref="SizeRequested"/>, otherwise the size the layouts are designed for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>True when the player named the size; it then wins over the place remembered from the last run.</summary>
    public bool SizeRequested { get; init; }

    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 400;

    public string Title { get; init; } = "Varno";

    public bool FullScreen { get; init; }

    /// <summary>Off only for measurements that want every frame the machine can draw.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Makes the window's icon, straight (not premultiplied) RGBA rows from the top; none keeps the system's. It runs
    /// on a worker while the window opens, so drawing it costs the start nothing.
    /// </summary>
    public Func<PixelImage>? Icon { get; init; }
}
