using System.Diagnostics;
using System.Runtime.InteropServices;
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
public sealed partial class ClickThroughTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("varno-clicks-").FullName;
    private Process? _xvfb;
    private string? _previousDisplay;

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            SetDisplay(_previousDisplay);
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void HomeThenModesThenClassicThenPauseThenHomeAgain()
    {
        EnsureDisplay();
        MarkFirstStartDone();
        var log = new MemoryLogSink();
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
            host.Run(frames: 60 * 60, done: () => clicks!.IsDone);
        }

        KeepScreenshots(clicks!.Screenshots);
        Assert.False(clicks.GaveUp, $"stopped after {clicks.Screenshots.Count} screens");
        Assert.Equal(["home.png", "level.png", "classic.png", "pause.png", "confirm-home.png", "home-again.png"], clicks.Screenshots.Select(Path.GetFileName));
        foreach (var shot in clicks.Screenshots)
        {
            var png = PngFile.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 20, $"{Path.GetFileName(shot)} is nearly blank");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private static IReadOnlyList<ScriptedClicks.Step> Steps() =>
    [
        new(HomeScene.NAME, "home.png", () => ScriptedClicks.Named(HomeScene.PLAY_BUTTON)),
        new(LevelScene.NAME, "level.png", () => ScriptedClicks.Named(Varno.Screens.Level.LevelItemTemplate.PLAY_BUTTON)),
        new(ClassicScene.NAME, "classic.png", () => ScriptedClicks.Named("PauseButton")),
        new(ClassicScene.NAME, "pause.png", () => ScriptedClicks.Named(OptionPopupTemplate.HOME_BUTTON, InPopup)),
        new(ClassicScene.NAME, "confirm-home.png", () => ScriptedClicks.Named("OkButton", InPopup)),
        new(HomeScene.NAME, "home-again.png", () => null),
    ];

    private static bool InPopup(Engine.Objects.Transform transform) => transform.gameObject.GetComponentInParent<BasePopup>() is not null;

    /// <summary>A returning player: the first-start gift, the style offer and the tutorial are behind them.</summary>
    private void MarkFirstStartDone()
    {
        Preferences.Open(_folder);
        Preferences.SetInt(Varno_Model.FIRST_KEY, 1);
        Preferences.SetInt(Varno_Model.CHANGE_STYLE, 0);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    private void EnsureDisplay()
    {
        if (WindowEnvironment.HasDisplay) return;
        var display = $":{200 + Environment.ProcessId % 500}";
        _xvfb = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 1280x1280x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })
            ?? throw new InvalidOperationException("Xvfb did not start");
        var socket = $"/tmp/.X11-unix/X{display[1..]}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(display);
    }

    /// <summary>The window library reads the native environment, which the managed one does not change on its own.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) UnsetNative("DISPLAY");
        else SetNative("DISPLAY", display, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNative(string name);

    /// <summary>Copies the screens where a reviewer asked for them.</summary>
    private static void KeepScreenshots(IEnumerable<string> shots)
    {
        var keep = Environment.GetEnvironmentVariable("VARNO_SCREENS_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
    }
}
