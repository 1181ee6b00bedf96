/*
 * Starts a headless host, fills it with one fixed scene and times single calls to the host's
 * Frame. Run keeps the order: host, scene, unrecorded warm-up frames, then the measured ones,
 * whose times and allocation total go to the report. The scene's tweens and tasks repeat without
 * end, so the load does not thin out while frames are measured.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Bench;

/// <summary>
/// Measures one engine frame in a busy scene: 1,000 active behaviours, 300 running tweens and 100 waiting tasks.
/// Prints the median frame time and the bytes allocated per frame over 1,000 frames after a warm-up.
/// </summary>
public static class FrameCostHarness
{
    private const int Behaviours = 1000;
    private const int TweenCount = 300;
    private const int TaskCount = 100;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1000;

    public static int Run(string[] args)
    {
        using var host = HeadlessHost.Start(new HostOptions { Seed = 1 });
        BuildScene();
        for (var i = 0; i < WarmupFrames; i++) host.Frame();
        var (times, bytes) = Measure(host);
        Report(times, bytes);
        return 0;
    }

    private static void BuildScene()
    {
        var root = new GameObject("Bench");
        for (var i = 0; i < Behaviours; i++)
        {
            var item = new GameObject($"Item {i}");
            item.transform.SetParent(root.transform, false);
            item.AddComponent<Spinner>();
            // The loads overlap on the lowest indices: items 0 to 99 carry a behaviour, a tween
            // and a task, 100 to 299 a behaviour and a tween, the rest a behaviour alone.
            if (i < TweenCount)
            {
                item.transform.TweenLocalPosition(new Vector3(i % 7, i % 11, 0), 0.5f + i % 5 * 0.1f)
                    .SetLoops(-1, LoopType.Yoyo);
            }
            if (i < TaskCount) item.GetComponent<Spinner>()!.StartTask(i % 2 == 0 ? Spinner.EveryFrame() : Spinner.Periodic());
        }
    }

    private static (double[] Times, long Bytes) Measure(HeadlessHost host)
    {
        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        // Read after the array and the stopwatch are made, so neither is counted; the counter
        // covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            host.Frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        return (times, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Report(double[] times, long bytes)
    {
        // The picks below need ascending order: of 1,000 times, index 500 is the median and index
        // 950 the p95.
        Array.Sort(times);
        Console.WriteLine($"frame cost over {MeasuredFrames} frames ({Behaviours} behaviours, {TweenCount} tweens, {TaskCount} tasks):");
        Console.WriteLine($"  median {times[times.Length / 2]:F4} ms, p95 {times[(int)(times.Length * 0.95)]:F4} ms, max {times[^1]:F4} ms");
        Console.WriteLine($"  allocated {bytes} bytes in all, {bytes / (double)MeasuredFrames:F1} bytes per frame");
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One instance shared by the Periodic tasks, so a resumed task adds no new wait object to
        /// the bytes per frame.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        private float _angle;

        public static IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        public static IEnumerator Periodic()
        {
            while (true) yield return Pause;
        }

        protected override void Update() => _angle += 0.5f;
    }
}
