/*
 * Starts a windowless host on the first scene, lets the built-in player play its games if asked,
 * then runs the requested frames and saves a screenshot. Both phases watch the same StopSignals,
 * and a run stopped by a request still goes through the summary, the log line and the screenshot
 * that its options call for.
 */
using Varno.App;
using Varno.AutoPlay;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Platform;

namespace Varno.Desktop;

/// <summary>Runs the game without a window for a number of frames, or for the built-in player's games.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, string dataDirectory, IReadOnlyList<ILogSink> sinks, TextWriter output, TextWriter errors)
    {
        // There is no window to close, so one of these two limits has to say when the run ends.
        if (options.Frames is null && options.Autoplay is null)
        {
            errors.WriteLine("--headless needs --frames N or --autoplay GAMES.");
            errors.WriteLine(CommandLine.Usage);
            return ExitCodes.Usage;
        }
        using var host = HeadlessHost.Start(new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Boot = () => GameBoot.Boot(new GameSettings(options.OfflineAds, options.CatalogueUrl)),
            Scene = AutoPlayScenes.FirstScene(options),
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            LogSinks = sinks,
        });
        if (options.Popup is not null) GameBoot.OpenPopup(options.Popup);
        var report = new AutoPlayReport(output);
        using var stop = new StopSignals();
        if (options.Autoplay is { } games) PlayGames(host, new AutoPlayer(games, report.Add, AutoPlayScenes.ModeOf(options), options.AutoplayInput), report, stop);
        // Frames follow the autoplay games when both are given. With Frames null the comparison is
        // false, so the body does not run.
        for (var frame = 0; frame < options.Frames && !Application.IsQuitRequested && !stop.Requested; frame++) host.Frame();
        if (stop.StoppedText is { } stopped) Log.Info(stopped);
        if (options.Screenshot is not null) return ScreenshotFile.Save(options.Screenshot, output, errors);
        return ExitCodes.Ok;
    }

    private static void PlayGames(HeadlessHost host, AutoPlayer player, AutoPlayReport report, StopSignals stop)
    {
        HeadlessAutoPlay.Run(host, player, () => stop.Requested);
        report.WriteSummary();
    }
}
