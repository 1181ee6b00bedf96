using System.Diagnostics;
using System.Globalization;
using Varno.App;
using Varno.AutoPlay;
using Varno.Core.Game;
using Varno.Engine.Controls;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;
using Varno.Engine.Tweening;
using Varno.Progress;
using Varno.Scenes;

namespace Varno.Bench;

/// <summary>
/// The Classic play screen in the real window, played by the built-in player, beside the bare Raylib loop:
/// median frame time while a piece is dragged and while anything animates (a tween runs or a turn resolves), and
/// bytes allocated per frame while idle.
/// Both run in fresh child processes, vsync off, frame rate unlimited.
/// </summary>
public static class WindowPlayHarness
{
    private const int BareFrames = 600;
    private const int WarmupFrames = 240;

    /// <summary>Long enough for the board to finish popping in, so idle means nothing moves.</summary>
    private const float WarmupSeconds = 5f;
    private const int IdleFrames = 300;
    private const int PlayFrames = 2400;
    private const string ResultTag = "PLAY-RESULT";

    public static int Run(string[] args)
    {
        if (args.Contains("--child")) return MeasureInThisProcess();
        var bare = WindowFrameHarness.RunInChild("bare", BareFrames, null);
        var play = RunChild();
        if (bare is null || play is null) return 1;
        Console.WriteLine("play screen in the window (Classic, built-in player), vsync off, 540 x 960:");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare loop median {bare.MedianMilliseconds:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  dragging  median {play[0]:F3} ms over {play[3]:F0} frames: {play[0] / bare.MedianMilliseconds:F2}x the bare loop (target <= 1.5x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  animating median {play[1]:F3} ms over {play[4]:F0} frames: {play[1] / bare.MedianMilliseconds:F2}x the bare loop (target <= 1.5x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  idle: {play[2]:F1} bytes allocated per frame (target 0)"));
        return 0;
    }

    private static int MeasureInThisProcess()
    {
        var folder = Directory.CreateTempSubdirectory("varno-play-bench-").FullName;
        SkipTutorial(folder);
        GatedInput? gate = null;
        var player = new AutoPlayer(1000, _ => { });
        using var host = RaylibHost.Start(new RaylibHostOptions
        {
            DataDirectory = folder,
            FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"),
            Seed = 1,
            Boot = GameBoot.Boot,
            Scene = ClassicScene.NAME,
            Window = new WindowSettings { VSync = false },
            WrapInput = window => gate = new GatedInput(window, new AutoPlayInput(window, player)),
        });
        for (var i = 0; i < WarmupFrames || Time.time < WarmupSeconds; i++) Frame(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++) Frame(host);
        var idleBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
        gate!.Playing = true;
        var (drag, animate) = (new List<double>(), new List<double>());
        var clock = new Stopwatch();
        for (var i = 0; i < PlayFrames; i++)
        {
            var game = Varno_Game.Instance;
            var dragging = game.IsAlive() && game.CurrentGroupCell is { IsDrag: true };
            var animating = !dragging && (Tweens.ActiveCount > 0 || game.IsAlive() && !game.CurrentGroupCell.IsAlive());
            clock.Restart();
            Frame(host);
            var ms = clock.Elapsed.TotalMilliseconds;
            if (dragging) drag.Add(ms);
            else if (animating) animate.Add(ms);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultTag} {Median(drag)} {Median(animate)} {idleBytes} {drag.Count} {animate.Count}"));
        return 0;
    }

    private static void Frame(RaylibHost host)
    {
        Application.targetFrameRate = 0;
        host.Frame();
    }

    private static void SkipTutorial(string folder)
    {
        Preferences.Open(folder);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }

    private static double[]? RunChild()
    {
        var needsDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(needsDisplay ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (needsDisplay)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(typeof(WindowPlayHarness).Assembly.Location);
        start.ArgumentList.Add("play");
        start.ArgumentList.Add("--child");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultTag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"The play run failed (exit {process.ExitCode}): {output}");
            return null;
        }
        return line.Split(' ').Skip(1).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>The window's input until <see cref="Playing"/> is set, then the built-in player's.</summary>
    private sealed class GatedInput(IInputSource window, IInputSource player) : IInputSource
    {
        public bool Playing { get; set; }

        public void Poll(InputFrame frame)
        {
            if (Playing) player.Poll(frame);
            else window.Poll(frame);
        }
    }
}
