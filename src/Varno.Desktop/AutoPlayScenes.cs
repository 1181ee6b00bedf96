using Varno.Progress;

namespace Varno.Desktop;

/// <summary>The scene a run starts on: the one asked for, else the chosen mode's (with or without the built-in player), else the first.</summary>
public static class AutoPlayScenes
{
    public static string? FirstScene(LaunchOptions options)
    {
        if (options.Scene is not null || (options.Autoplay is null && options.Mode is null)) return options.Scene;
        return Varno_GameManager.SceneOf(ModeOf(options));
    }

    public static Varno_GameModeId ModeOf(LaunchOptions options) =>
        Enum.Parse<Varno_GameModeId>(options.Mode ?? nameof(Varno_GameModeId.Classic));
}
