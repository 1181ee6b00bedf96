/*
 * Measures the real game rather than a made-up scene. Run starts one child for the bare loop and
 * another for the game, then prints the numbers from the second child's tagged line beside the
 * first. In the game's child, MeasureInThisProcess goes through its stages in one window: warm-up
 * and idle frames on the window's own input, play with the gate open, then Replay of the recorded
 * frames. Idle has to come before the player moves anything, and the replay needs both the
 * recordings and the open window.
 */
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
/// The Classic play screen in the real window, played by the built-in player: median frame time while a piece is
/// dragged and while anything animates (a tween runs or a turn resolves), beside, in the same window, a hand-written
/// Raylib-cs replay of one recorded frame of each kind (the same quads, textures and order) and a bare clear and
/// swap; bytes allocated per frame while idle, dragging and animating (the built-in player's planning apart).
/// Vsync off, frame rate unlimited; the bare loop of a fresh window runs in a child process of its own as well.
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
    private const int ReplayRounds = 7;
    private const int ReplayFrames = 60;

    /// <summary>
    /// The children run one after the other, so neither slows the other down. If either gives no
    /// result, nothing is printed and the exit code is 1.
    /// </summary>
    public static int Run(string[] args)
    {
        var warm = WarmPlayFrames(args);
        if (args.Contains("--child")) return MeasureInThisProcess(warm);
        var bare = WindowFrameHarness.RunInChild("bare", BareFrames, null);
        var play = RunChild(warm);
        if (bare is null || play is null) return 1;
        Print(bare, play, warm);
        return 0;
    }

    private static void Print(WindowFrameResult bare, double[] play, int warmPlayFrames)
    {
        static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
        // The positions follow the order in which MeasureInThisProcess writes its result line, and
        // 11 to 13 are read further down. A field added in the middle shifts those after it.
        var (drag, animate, idleBytes, dragCount, animateCount, replayDrag, replayAnimate, clearSwap, dragBytes, animateBytes, quads) =
            (play[0], play[1], play[2], play[3], play[4], play[5], play[6], play[7], play[8], play[9], play[10]);
        Console.WriteLine(warmPlayFrames == 0
            ? "play screen in the window (Classic, built-in player), vsync off, 540 x 960, measured from the first turn:"
            : F($"play screen in the window (Classic, built-in player), vsync off, 540 x 960, measured after {warmPlayFrames} frames of play:"));
        Console.WriteLine(F($"  bare clear and swap: {clearSwap:F3} ms in this window, {bare.MedianMilliseconds:F3} ms in a fresh one"));
        // The target is set against the replay, not the bare loop: 1.65 ms over a replay of 1.50
        // ms gives 1.10x.
        Console.WriteLine(F($"  dragging  {drag:F3} ms over {dragCount:F0} frames | replay by hand {replayDrag:F3} ms: {drag / replayDrag:F2}x (target <= 1.1x) | {drag / clearSwap:F2}x the bare loop"));
        Console.WriteLine(F($"  animating {animate:F3} ms over {animateCount:F0} frames | replay by hand {replayAnimate:F3} ms: {animate / replayAnimate:F2}x (target <= 1.1x) | {animate / clearSwap:F2}x the bare loop"));
        Console.WriteLine(F($"  recorded dragging frame: {quads:F0} quads"));
        Console.WriteLine(F($"  bytes allocated per frame (target 0): idle {idleBytes:F1}, dragging {dragBytes:F1}, animating {animateBytes:F1} (planning counted apart)"));
        Console.WriteLine(F($"  frames that allocated anything: dragging {play[11]:F0} of {dragCount:F0}, animating {play[12]:F0} of {animateCount:F0}; pieces drawn meanwhile: {play[13]:F0}"));
    }

    /// <summary>
    /// Frames the built-in player plays before anything is measured (<c>--warm-play N</c>, none by default): the
    /// first turns of a run grow the pools, lists and sprite sizes once, and steady play is what comes after.
    /// </summary>
    private static int WarmPlayFrames(string[] args)
    {
        var at = Array.IndexOf(args, "--warm-play");
        // A missing or unreadable number gives 0 and a negative one is raised to 0, so the result
        // can serve directly as a loop bound.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var frames) ? Math.Max(0, frames) : 0;
    }

    private static int MeasureInThisProcess(int warmPlayFrames)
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
        // Both limits must be met: with no frame cap, 240 frames can pass well before 5 s of game
        // time.
        for (var i = 0; i < WarmupFrames || Time.time < WarmupSeconds; i++) Frame(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++) Frame(host);
        var idleBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
        gate!.Playing = true;
        for (var i = 0; i < warmPlayFrames; i++) Frame(host);
        var (drag, animate) = (new List<double>(), new List<double>());
        var (dragBytes, animateBytes) = (0L, 0L);
        var (dragAllocating, animateAllocating) = (0, 0);
        List<RecordedDraw>? dragFrame = null, animateFrame = null;
        var clock = new Stopwatch();
        var (pieces, lastPiece) = (0, (Varno.PlayScreen.Varno_GroupCell?)null);
        for (var i = 0; i < PlayFrames; i++)
        {
            var game = Varno_Game.Instance;
            // A piece is counted when the reference changes, so one already in play when measuring
            // starts counts as the first.
            if (game.IsAlive() && game.CurrentGroupCell.IsAlive() && !ReferenceEquals(game.CurrentGroupCell, lastPiece))
            {
                pieces++;
                lastPiece = game.CurrentGroupCell;
            }
            // The kind of a frame is decided before it runs, from the state the last one left.
            // Dragging wins over animating; a frame with a piece waiting and no tween running is
            // neither, and its time is dropped.
            var dragging = game.IsAlive() && game.CurrentGroupCell is { IsDrag: true };
            var animating = !dragging && (Tweens.ActiveCount > 0 || game.IsAlive() && !game.CurrentGroupCell.IsAlive());
            // Records one frame of each kind, the first to come once 31 samples of that kind are
            // in.
            var recording = dragging && dragFrame is null && drag.Count > 30 ? dragFrame = new List<RecordedDraw>() :
                            animating && animateFrame is null && animate.Count > 30 ? animateFrame = new List<RecordedDraw>() : null;
            host.Batch.Recording = recording;
            // Planning is taken off both readings: totals of 1000 and 1900 bytes with planning at
            // 200 and 1000 give 900 - 800 = 100 bytes for the frame.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread() - player.PlanningBytes;
            clock.Restart();
            Frame(host);
            var ms = clock.Elapsed.TotalMilliseconds;
            // Read before the sample lists grow below, so their own allocation is not charged to
            // the frame.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - player.PlanningBytes - bytesBefore;
            host.Batch.Recording = null;
            // Recording adds its own cost to the frame, so this one is left out of the samples.
            if (recording is not null) continue;
            if (dragging)
            {
                drag.Add(ms);
                dragBytes += bytes;
                if (bytes > 0) dragAllocating++;
            }
            else if (animating)
            {
                animate.Add(ms);
                animateBytes += bytes;
                if (bytes > 0) animateAllocating++;
            }
        }
        // A kind that was never recorded is passed as an empty list, the same input as the bare
        // clear and swap.
        var (replayDrag, replayAnimate, clearSwap) = Replay(dragFrame ?? [], animateFrame ?? []);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultTag} {Median(drag)} {Median(animate)} {idleBytes} {drag.Count} {animate.Count} {replayDrag} {replayAnimate} {clearSwap} {dragBytes / (double)Math.Max(1, drag.Count)} {animateBytes / (double)Math.Max(1, animate.Count)} {dragFrame?.Count(d => d.Kind == RecordedDrawKind.Quad) ?? 0} {dragAllocating} {animateAllocating} {pieces}"));
        return 0;
    }

    /// <summary>The recorded frames replayed by hand and the bare clear and swap, in alternating rounds; the median of each.</summary>
    private static (double Drag, double Animate, double ClearSwap) Replay(List<RecordedDraw> dragFrame, List<RecordedDraw> animateFrame)
    {
        var clear = RaylibColors.Opaque(Varno.Engine.Rendering.Camera.main?.backgroundColor ?? Color.Black);
        var (width, height) = (Screen.width, Screen.height);
        var (drag, animate, bare) = (new List<double>(), new List<double>(), new List<double>());
        var clock = new Stopwatch();
        for (var round = 0; round < ReplayRounds; round++)
        {
            // Each round runs all three kinds, so a slow spell of the machine is spread over them
            // instead of falling on one. Seven rounds of 60 frames give 420 samples a kind.
            foreach (var (frame, times) in new[] { (dragFrame, drag), (animateFrame, animate), (new List<RecordedDraw>(), bare) })
            {
                for (var i = 0; i < ReplayFrames; i++)
                {
                    clock.Restart();
                    FrameReplay.Draw(frame, width, height, clear);
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
        }
        return (Median(drag), Median(animate), Median(bare));
    }

    private static void Frame(RaylibHost host)
    {
        // Set again before each frame, so a limit the game sets in the meantime does not last.
        Application.targetFrameRate = 0;
        host.Frame();
    }

    /// <summary>
    /// Has to run before the host starts on the same folder. The value is saved and the store
    /// closed, so that the game finds it when it opens its data directory.
    /// </summary>
    private static void SkipTutorial(string folder)
    {
        Preferences.Open(folder);
        Preferences.SetInt(Model.ALLOW_TUTORIAL_KEY, 0);
        Preferences.Save();
        Preferences.Close();
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the frames is lost. An even count takes
    /// the upper middle: 1, 2, 3, 4 gives 3. No samples give NaN, which shows in the report as
    /// such.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }

    private static double[]? RunChild(int warmPlayFrames)
    {
        var needsDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(needsDisplay ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (needsDisplay)
        {
            // Here -a picks a free display number, and the virtual screen is larger than the 540 x
            // 960 window.
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(typeof(WindowPlayHarness).Assembly.Location);
        start.ArgumentList.Add("play");
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add("--warm-play");
        start.ArgumentList.Add(warmPlayFrames.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Standard output is read to its end before the wait: a child blocked on a full pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultTag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"The play run failed (exit {process.ExitCode}): {output}");
            return null;
        }
        // Drops the tag and keeps the numbers in the order written, since Print finds them by
        // position.
        return line.Split(' ').Skip(1).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>The window's input until <see cref="Playing"/> is set, then the built-in player's.</summary>
    private sealed class GatedInput(IInputSource window, IInputSource player) : IInputSource
    {
        public bool Playing { get; set; }

        public void Poll(InputFrame frame)
        {
            // The player's source is not polled until the gate opens, so it cannot start a turn
            // during the warm-up or idle frames.
            if (Playing) player.Poll(frame);
            else window.Poll(frame);
        }
    }
}
