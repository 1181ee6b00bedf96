using Varno.Engine.Controls;
using Varno.Engine.Logging;

namespace Varno.Engine.Raylib;

public sealed class RaylibHostOptions
{
    /// <summary>The data folder for preferences and logs.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The TrueType font every text is drawn with.</summary>
    public required string FontPath { get; init; }

    /// <summary>Seeds the engine's generator; the clock when absent.</summary>
    public int? Seed { get; init; }

    /// <summary>Registers the scenes and creates the objects that live for the whole run.</summary>
    public Action? Boot { get; init; }

    /// <summary>The scene to load first; absent means the boot's start scene.</summary>
    public string? Scene { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public WindowSettings Window { get; init; } = new();

    /// <summary>Stands between the window's input and the engine, for a player that is not the mouse; absent: the window's input.</summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; init; }

    /// <summary>Characters to have in the font from the start besides <see cref="FontCodePoints.Default"/>.</summary>
    public string ExtraCharacters { get; init; } = string.Empty;

    /// <summary>Where the host learns which environment it runs in; the process's variables unless a test says otherwise.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
}
