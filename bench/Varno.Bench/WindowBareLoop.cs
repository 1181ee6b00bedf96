/*
 * Gives the engine something to be compared with: opens a plain window, draws one frame for the
 * cold start time, warms up, then times frames that only clear and swap. WindowFrameResult.From
 * turns the samples into medians and bytes per frame.
 */
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varno.Bench;

/// <summary>The comparison loop: a Raylib-cs window like ours (same flags, vsync off) that only clears the screen.</summary>
public static class WindowBareLoop
{
    public static WindowFrameResult? Measure(int warmupFrames, int frames)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(540, 960, "Varno bare loop");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return null;
        }
        SetTargetFPS(0);
        // The same colour as the camera of WindowBenchScreen: 0x1B1E2B is 27, 30, 43.
        var background = new Color(27, 30, 43, 255);
        Frame(background);
        var firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        for (var i = 1; i < warmupFrames; i++) Frame(background);
        var times = new double[frames];
        var work = new double[frames];
        var clock = new Stopwatch();
        // The arrays and the Stopwatch are made before this reading, so the bytes counted belong
        // to the loop.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            BeginDrawing();
            ClearBackground(background);
            // Read before EndDrawing without stopping the clock, so this time is also contained in
            // times[i].
            work[i] = clock.Elapsed.TotalMilliseconds;
            EndDrawing();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        CloseWindow();
        return WindowFrameResult.From(times, work, bytes, firstFrame);
    }

    private static void Frame(Color background)
    {
        BeginDrawing();
        ClearBackground(background);
        EndDrawing();
    }
}
