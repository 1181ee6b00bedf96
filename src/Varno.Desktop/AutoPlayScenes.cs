using Varno.Progress;
using Varno.Scenes;

namespace Varno.Desktop;

/// <summary>
/// The scene a run starts on: the one asked for; else, when the built-in player plays, the blank one, so the
/// player starts its first game itself and no game it did not play is counted; else the chosen mode's; else the first.
/// </summary>
public static class AutoPlayScenes
{
    public static string? FirstScene(LaunchOptions options)
    {
        if (options.Scene is not null) return options.Scene;
        if (options.Autoplay is not null) return EmptyScene.NAME;
        return options.Mode is null ? null : Varno_GameManager.SceneOf(ModeOf(options));
    }

    public static Varno_GameModeId ModeOf(LaunchOptions options) =>
        Enum.Parse<Varno_GameModeId>(options.Mode ?? nameof(Varno_GameModeId.Classic));
}
