/*
 * Starts a Raylib host from the options and runs its loop, asking it to stop on a signal or once
 * the built-in player is finished. The player is built before the host, because the host's options
 * wrap the window's input in an AutoPlayInput around it; its results reach the report through the
 * Add callback. Clipboard, back key and popup are set up between start and loop, and the log
 * lines, summary and screenshot follow while the host is still open.
 */
using Varno.App;
using Varno.Art.Sprites;
using Varno.AutoPlay;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Framework.Utils;
using Varno.Scenes;

namespace Varno.Desktop;

/// <summary>Runs the game in a window until it is closed, the game quits, or the frames asked for have run.</summary>
public static class WindowRunner
{
    /// <summary>The one font every text is drawn with, copied beside the executable with the game's assets.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static int Run(LaunchOptions options, string dataDirectory, IReadOnlyList<ILogSink> sinks, TextWriter output, TextWriter errors)
    {
        // Its clock starts here, so the summary's real time includes opening the window.
        var report = new AutoPlayReport(output);
        var player = options.Autoplay is { } games ? new AutoPlayer(games, report.Add, AutoPlayScenes.ModeOf(options), options.AutoplayInput) : null;
        RaylibHost host;
        try
        {
            host = RaylibHost.Start(HostOptionsFor(options, dataDirectory, sinks, player));
        }
        catch (HostStartException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        using (host)
        using (var stop = new StopSignals())
        {
            EngineUtils.Clipboard = new WindowClipboard();
            // Holds for autoplay without a scene and also for a --scene that names the blank one.
            if (AutoPlayScenes.FirstScene(options) == EmptyScene.NAME) EmptySceneBackKey.Place();
            if (options.Popup is not null) GameBoot.OpenPopup(options.Popup);
            // Without a player the comparison with null gives false, so the player's part of the
            // condition never stops the loop.
            host.Run(options.Frames, () => stop.Requested || player?.IsFinished == true);
            if (stop.StoppedText is { } stopped) Log.Info(stopped);
            Log.Info($"{host.FramesDrawn} frames drawn in {host.TicksRun} display frames.");
            if (player is not null) report.WriteSummary();
            return options.Screenshot is null ? ExitCodes.Ok : ScreenshotFile.Save(options.Screenshot, output, errors);
        }
    }

    /// <summary>
    /// WrapInput stays null without a player. The minimum sizes are the constants that bound
    /// --window, so a size accepted there is not below the window's own minimum.
    /// </summary>
    private static RaylibHostOptions HostOptionsFor(LaunchOptions options, string dataDirectory, IReadOnlyList<ILogSink> sinks, AutoPlayer? player) => new()
    {
        WrapInput = player is null ? null : window => new AutoPlayInput(window, player),
        DataDirectory = dataDirectory,
        FontPath = FontPath,
        Seed = options.Seed,
        Boot = () => GameBoot.Boot(new GameSettings(options.OfflineAds, options.CatalogueUrl)),
        Scene = AutoPlayScenes.FirstScene(options),
        LogSinks = sinks,
        Window = new WindowSettings
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            SizeRequested = options.WindowSizeGiven,
            Icon = AppIcon.Rasterize,
            MinWidth = CommandLine.MinWindowWidth,
            MinHeight = CommandLine.MinWindowHeight,
            FullScreen = options.Fullscreen,
        },
    };
}
