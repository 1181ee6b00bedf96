namespace Varno.Engine.Hosting;

public sealed class HostOptions
{
    /// <summary>The data folder for preferences and logs; a fresh temporary folder when absent.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seeds the engine's generator; the clock when absent.</summary>
    public int? Seed { get; init; }

    /// <summary>Registers the scenes and creates the objects that live for the whole run.</summary>
    public Action? Boot { get; init; }

    /// <summary>The scene to load first; absent means the boot's start scene, or none without a boot.</summary>
    public string? Scene { get; init; }

    /// <summary>Where log entries go besides the host's own memory; the desktop adds the console and a log file.</summary>
    public IReadOnlyList<Logging.ILogSink> LogSinks { get; init; } = [];

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;
}
