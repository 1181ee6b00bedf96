using Varno.App;
using Varno.Progress;

namespace Varno.Desktop;

/// <summary>
/// The checks of option values that need the game's own names or the file system; they run before the data folder
/// is claimed or any window opens, so a wrong value costs nothing and gets the usage's exit status.
/// </summary>
public static class LaunchChecks
{
    /// <summary>What is wrong with the options, or null when they can be run.</summary>
    public static string? Problem(LaunchOptions options)
    {
        if (options.Scene is { } scene && !GameBoot.SceneNames.Contains(scene))
            return $"Unknown scene '{scene}'. Known scenes: {string.Join(", ", GameBoot.SceneNames)}.";
        if (options.Popup is { } popup && !GameBoot.PopupNames.Contains(popup))
            return $"Unknown popup '{popup}'. Known popups: {string.Join(", ", GameBoot.PopupNames)}.";
        if (options.Screenshot is { } shot && Directory.Exists(shot))
            return $"Option '--screenshot' needs a file name, but '{shot}' is a directory.";
        return ModeProblem(options);
    }

    /// <summary>Without the built-in player, --mode starts that mode's scene, so naming another scene beside it is a contradiction.</summary>
    private static string? ModeProblem(LaunchOptions options)
    {
        if (options.Mode is null || options.Autoplay is not null || options.Scene is null) return null;
        var modeScene = Varno_GameManager.SceneOf(AutoPlayScenes.ModeOf(options));
        return options.Scene == modeScene ? null : $"Option '--mode {options.Mode}' starts the scene {modeScene}; it cannot be combined with '--scene {options.Scene}'.";
    }
}
