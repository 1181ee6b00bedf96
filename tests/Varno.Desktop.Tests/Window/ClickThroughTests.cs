/*
 * Plays a fixed route through the game's screens with scripted clicks and checks the picture taken
 * at each stop. The test prepares the stored preferences, then starts the host with its input
 * wrapped in ScriptedClicks, which follows Steps. Once the host has been disposed, the screenshots
 * and the log collected during the run are examined.
 */
using Varno.App;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens;

namespace Varno.Desktop.Tests.Window;

/// <summary>Clicks through the game's screens in a real window of this process, on a virtual display of its own when needed.</summary>
public sealed class ClickThroughTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-clicks-").FullName;
    private InProcessDisplay? _display;

    /// <summary>
    /// The display exists only if the test got far enough to open it. The folder goes last, as it
    /// holds the preferences and screenshots of the run.
    /// </summary>
    public void Dispose()
    {
        _display?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void HomeThenModesThenClassicThenPauseThenHomeAgain()
    {
        _display = new InProcessDisplay();
        // This must come before the host starts, because the game reads the same folder.
        MarkFirstStartDone();
        var log = new MemoryLogSink();
        // Assigned by the WrapInput callback, so it is null until the host has called it.
        ScriptedClicks? clicks = null;
        using (var host = RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = _folder,
            FontPath = WindowRunner.FontPath,
            Seed = 1,
            Boot = GameBoot.Boot,
            LogSinks = [log],
            WrapInput = window => clicks = new ScriptedClicks(window, _folder, Steps()),
        }))
        {
            // The run ends when the script is done or after 3600 frames, a minute at 60 frames a
            // second, so a stuck screen cannot hold the test forever.
            host.Run(frames: 60 * 60, done: () => clicks!.IsDone);
        }

        // Copied before the assertions, so a failed run still leaves its pictures for inspection.
        KeepScreenshots(clicks!.Screenshots);
        Assert.False(clicks.GaveUp, $"stopped after {clicks.Screenshots.Count} screens");
        Assert.Equal(["home.png", "level.png", "classic.png", "pause.png", "confirm-home.png", "home-again.png"], clicks.Screenshots.Select(Path.GetFileName));
        foreach (var shot in clicks.Screenshots)
        {
            var png = PngFile.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The size alone would accept an empty window; more than 20 distinct colours shows
            // that something was drawn.
            Assert.True(png.DistinctColours() > 20, $"{Path.GetFileName(shot)} is nearly blank");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each step names the scene, the screenshot and the object to click. The pause and
    /// confirmation popups open over the Classic scene, so three steps share its name; the last
    /// step has nothing to click.
    /// </summary>
    private static IReadOnlyList<ScriptedClicks.Step> Steps() =>
    [
        new(HomeScene.NAME, "home.png", () => ScriptedClicks.Named(HomeScene.PLAY_BUTTON)),
        new(LevelScene.NAME, "level.png", () => ScriptedClicks.Named(Varno.Screens.Level.LevelItemTemplate.PLAY_BUTTON)),
        new(ClassicScene.NAME, "classic.png", () => ScriptedClicks.Named("PauseButton")),
        new(ClassicScene.NAME, "pause.png", () => ScriptedClicks.Named(OptionPopupTemplate.HOME_BUTTON, InPopup)),
        new(ClassicScene.NAME, "confirm-home.png", () => ScriptedClicks.Named("OkButton", InPopup)),
        new(HomeScene.NAME, "home-again.png", () => null),
    ];

    /// <summary>
    /// Narrows a search by name to objects with a BasePopup on themselves or above them, leaving
    /// out any namesake in the scene behind.
    /// </summary>
    private static bool InPopup(Engine.Objects.Transform transform) => transform.gameObject.GetComponentInParent<BasePopup>() is not null;

    /// <summary>A returning player: the first-start gift, the style offer and the tutorial are behind them.</summary>
    private void MarkFirstStartDone()
    {
        Preferences.Open(_folder);
        Preferences.SetInt(Varno_Model.FIRST_KEY, 1);
        Preferences.SetInt(Varno_Model.CHANGE_STYLE, 0);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        // Closed here so that the game opens the saved values itself.
        Preferences.Close();
    }

    /// <summary>Copies the screens where a reviewer asked for them.</summary>
    private static void KeepScreenshots(IEnumerable<string> shots)
    {
        var keep = Environment.GetEnvironmentVariable("VARNO_SCREENS_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        // The copy is needed because Dispose deletes the folder holding the screenshots.
        foreach (var shot in shots) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
