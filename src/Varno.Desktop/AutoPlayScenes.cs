using Varno.Progress;
using Varno.Scenes;

namespace Varno.Desktop;

/// <summary>
/// The scene a run starts on: the one asked for, else, when the built-in player plays, the blank one, so the
/// player starts its first game itself and no game it did not play is counted.
/// </summary>
public static class AutoPlayScenes
{
    public static string? FirstScene(LaunchOptions options)
    {
        if (options.Scene is not null || options.Autoplay is null) return options.Scene;
        return EmptyScene.NAME;
    }

    public static Varno_GameModeId ModeOf(LaunchOptions options) =>
        Enum.Parse<Varno_GameModeId>(options.Mode ?? nameof(Varno_GameModeId.Classic));
}
