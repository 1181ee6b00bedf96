namespace Varno.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public string? Popup { get; init; }
    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>True when --window named the size; otherwise the window fits the screen or takes its last place.</summary>
    public bool WindowSizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public int? Autoplay { get; init; }
    public string? Mode { get; init; }

    /// <summary>How the built-in player plays: with the pointer, or with the keys alone.</summary>
    public Varno.AutoPlay.AutoPlayInputKind AutoplayInput { get; init; }
    public bool OfflineAds { get; init; }

    /// <summary>The more-games catalogue's address: --catalogue, else VARNO_CATALOGUE_URL; none by default.</summary>
    public string? CatalogueUrl { get; init; }
    public bool ShowVersion { get; init; }
    public bool ShowHelp { get; init; }
}
