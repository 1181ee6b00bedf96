using System.Diagnostics;
using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Platform;
using Varno.Engine.Raylib;
using Varno.Engine.Rendering;
using Varno.Engine.Scenes;

namespace Varno.Bench;

/// <summary>
/// Compares a frame of our engine in the real window with a bare Raylib loop that only clears the screen.
/// Each runs in a fresh child process (under xvfb-run when there is no display), so both first frames are
/// measured from a cold start; vsync is off and the frame rate unlimited. A frame's time is the Stopwatch around
/// all the CPU work of one frame: for the bare loop BeginDrawing, ClearBackground, EndDrawing; for ours the whole
/// host frame (input, behaviours, tweens, building the draw list, drawing into the frame texture, copying it to
/// the window, EndDrawing). EndDrawing swaps the buffers, and with a software GL driver the drawing itself runs
/// on the CPU there, so it counts. Allocation is GC.GetAllocatedBytesForCurrentThread over the measured frames.
/// </summary>
public static class WindowFrameHarness
{
    private const int DefaultFrames = 600;
    private const int WarmupFrames = 120;

    /// <summary>Long enough for every tween of the screen to go through a whole cycle, so each size a sprite takes is cached.</summary>
    private const float WarmupSeconds = 4f;
    private const string ResultTag = "WINDOW-RESULT";

    public static int Run(string[] args)
    {
        var frames = NumberAfter(args, "--frames") ?? DefaultFrames;
        var screenshot = ValueAfter(args, "--screenshot");
        if (ValueAfter(args, "--child") is { } child) return RunChild(child, frames, screenshot);
        var bare = RunInChild("bare", frames, null);
        var ours = RunInChild("engine", frames, screenshot);
        if (bare is null || ours is null) return 1;
        Report(frames, bare, ours);
        return 0;
    }

    private static int RunChild(string kind, int frames, string? screenshot)
    {
        var result = kind == "bare" ? WindowBareLoop.Measure(WarmupFrames, frames) : MeasureEngine(frames, screenshot);
        if (result is null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ResultTag} {result.MedianMilliseconds} {result.P90Milliseconds} {result.WorkMedianMilliseconds} {result.BytesPerFrame} {result.FirstFrameSeconds}"));
        return 0;
    }

    private static WindowFrameResult? MeasureEngine(int frames, string? screenshot)
    {
        RaylibHost host;
        try
        {
            host = RaylibHost.Start(new RaylibHostOptions
            {
                DataDirectory = Directory.CreateTempSubdirectory("varno-window-bench-").FullName,
                FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"),
                Seed = 1,
                Boot = () =>
                {
                    Application.targetFrameRate = 0;
                    SceneManager.Register(WindowBenchScreen.SceneName, WindowBenchScreen.Build);
                },
                Scene = WindowBenchScreen.SceneName,
                Window = new WindowSettings { VSync = false },
            });
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        using (host)
        {
            var firstFrame = FirstFrame(host);
            for (var i = 1; i < WarmupFrames || Time.time < WarmupSeconds; i++) host.Frame();
            var times = new double[frames];
            var work = new double[frames];
            var clock = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                clock.Restart();
                host.Frame();
                times[i] = clock.Elapsed.TotalMilliseconds;
                work[i] = host.LastFrameTiming.Engine.TotalMilliseconds;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (screenshot is not null) ScreenCapture.CaptureScreenshot(screenshot);
            return WindowFrameResult.From(times, work, bytes, firstFrame);
        }
    }

    private static double FirstFrame(RaylibHost host)
    {
        host.Frame();
        return host.FirstFrameSeconds ?? double.NaN;
    }

    internal static WindowFrameResult? RunInChild(string kind, int frames, string? screenshot)
    {
        var start = ChildStart(kind, frames, screenshot);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(ResultTag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"The {kind} run failed (exit {process.ExitCode}): {output} {errors.Result}");
            return null;
        }
        var parts = line.Split(' ');
        double Part(int i) => double.Parse(parts[i], CultureInfo.InvariantCulture);
        return new WindowFrameResult(Part(1), Part(2), Part(3), Part(4), Part(5));
    }

    private static ProcessStartInfo ChildStart(string kind, int frames, string? screenshot)
    {
        var needsDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                           string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var start = new ProcessStartInfo(needsDisplay ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (needsDisplay)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(typeof(WindowFrameHarness).Assembly.Location);
        foreach (var argument in new[] { "window", "--child", kind, "--frames", frames.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(argument);
        if (screenshot is not null)
        {
            start.ArgumentList.Add("--screenshot");
            start.ArgumentList.Add(Path.GetFullPath(screenshot));
        }
        return start;
    }

    private static void Report(int frames, WindowFrameResult bare, WindowFrameResult ours)
    {
        Console.WriteLine($"window frames: {frames} measured after a warm-up of {WarmupFrames} frames and {WarmupSeconds} s of game time, vsync off, 540 x 960");
        Console.WriteLine($"  ours: {WindowBenchScreen.ImageCount} vector images, {WindowBenchScreen.LabelCount} labels, {WindowBenchScreen.TweenCount} tweens");
        Console.WriteLine($"  {"",-8} {"median ms",10} {"p90 ms",8} {"before EndDrawing ms",21} {"bytes/frame",12} {"first frame s",14}");
        Row("bare", bare);
        Row("ours", ours);
        Console.WriteLine($"  ratio    median {ours.MedianMilliseconds / bare.MedianMilliseconds:F2}x (target <= 1.5x), " +
                          $"first frame {ours.FirstFrameSeconds / bare.FirstFrameSeconds:F2}x (target <= 1.5x), " +
                          $"{ours.BytesPerFrame:F1} bytes per frame (target 0)");
        Console.WriteLine("  (before EndDrawing: bare = BeginDrawing + ClearBackground; ours = the engine's whole frame, drawing into the frame texture included)");
    }

    private static void Row(string name, WindowFrameResult result) =>
        Console.WriteLine($"  {name,-8} {result.MedianMilliseconds,10:F3} {result.P90Milliseconds,8:F3} {result.WorkMedianMilliseconds,21:F3} {result.BytesPerFrame,12:F1} {result.FirstFrameSeconds,14:F3}");

    private static string? ValueAfter(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static int? NumberAfter(string[] args, string name) =>
        int.TryParse(ValueAfter(args, name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
}
