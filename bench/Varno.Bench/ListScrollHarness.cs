/*
 * Checks whether a virtualised list scrolls without allocating memory or making new views. Run
 * builds the list on a headless host, plays some gesture frames unmeasured, then has Measure time
 * blocks that alternate between gesture frames and plain host frames, so slow drift of the machine
 * touches both series. BenchDelegate feeds the list and counts what it is asked for, and Measure
 * reads that count around each block. Report prints the medians, and the exit code is 0 only when
 * no scrolling block allocated a byte or made a view.
 */
using System.Diagnostics;
using System.Numerics;
using Varno.Art;
using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Lists;

namespace Varno.Bench;

/// <summary>
/// Scrolls a 1,000-entry virtualised list (each view a panel with a label) up and down with the headless pointer,
/// dragging and flinging, and prints the bytes allocated and the views made per frame while it scrolls, beside the
/// same list standing still as the anchor. Frames alternate in blocks between the two, and medians are quoted.
/// </summary>
public static class ListScrollHarness
{
    private const int Entries = 1000;
    /// <summary>
    /// Counted in calls of Gesture.Next. One gesture takes 34 calls, so 40 calls end six calls into
    /// the second.
    /// </summary>
    private const int WarmupGestures = 40;
    private const int Blocks = 20;
    private const int FramesPerBlock = 120;
    private static readonly Vector2 ViewSize = new(500f, 800f);
    private static readonly Vector2 ItemSize = new(480f, 90f);

    public static int Run(string[] args)
    {
        using var host = HeadlessHost.Start(new HostOptions { Seed = 1, Width = 540, Height = 960 });
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var data = new BenchDelegate();
        var list = EnhancedScrollBuilder.Create("List", canvas.transform, Vector2.Zero, ViewSize, vertical: true, spacing: 10f);
        list.Init(data);
        // The count matches the length of the delegate's label array, which SetData indexes
        // directly; a larger count would run past its end.
        list.SetSizeData(Entries);
        host.Frame();
        var gesture = new Gesture(host);
        for (var i = 0; i < WarmupGestures; i++) gesture.Next();
        var moving = new List<Sample>();
        var still = new List<Sample>();
        for (var block = 0; block < Blocks; block++)
        {
            moving.Add(Measure(() => gesture.Next(), data));
            still.Add(Measure(host.Frame, data));
        }
        Report(moving, still, list, data);
        return moving.All(sample => sample.Bytes == 0 && sample.Created == 0) ? 0 : 1;
    }

    private static Sample Measure(Action frame, BenchDelegate data)
    {
        var clock = new Stopwatch();
        var times = new double[FramesPerBlock];
        var created = data.Created;
        // Read after the stopwatch and the array exist, and read again before the sort, so the
        // harness's own allocations stay out of the figure. Only allocations on this thread are
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FramesPerBlock; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Index 60 of the 120 sorted times is the upper of the two middle values; they are not
        // averaged.
        return new Sample(bytes, data.Created - created, times[times.Length / 2]);
    }

    private static void Report(List<Sample> moving, List<Sample> still, EnhancedScroll list, BenchDelegate data)
    {
        // Takes the upper middle value, index 10 for 20 blocks, and throws on an empty sequence.
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
        // A double, so the division keeps fractions: 60 bytes over a block of 120 frames show as
        // 0.5 per frame.
        var frames = (double)FramesPerBlock;
        Console.WriteLine($"virtualised list of {Entries} entries, {Blocks} blocks of {FramesPerBlock} frames each, alternating:");
        Console.WriteLine($"  scrolling:  {Median(moving.Select(s => s.Bytes / frames)):F1} bytes per frame (median of blocks, max {moving.Max(s => s.Bytes / frames):F1}), " +
            $"{moving.Sum(s => s.Created)} views made, median frame {Median(moving.Select(s => s.MedianMs)):F4} ms");
        Console.WriteLine($"  standing:   {Median(still.Select(s => s.Bytes / frames)):F1} bytes per frame (median of blocks, max {still.Max(s => s.Bytes / frames):F1}), " +
            $"median frame {Median(still.Select(s => s.MedianMs)):F4} ms");
        Console.WriteLine($"  views alive {list.VisibleViews.Count} visible + {list.PooledViews.Count} pooled, {data.Created} made in all, " +
            $"{data.Filled} entries filled, as far as entry {data.Furthest + 1}");
    }

    /// <summary>
    /// Bytes and Created are totals for a whole block, while MedianMs is the time of a single
    /// frame.
    /// </summary>
    private readonly record struct Sample(long Bytes, int Created, double MedianMs);

    /// <summary>Presses, drags a stretch of the list and releases, alternately slowly and as a fling, one frame per call.</summary>
    private sealed class Gesture(HeadlessHost host)
    {
        private const int Steps = 12;
        /// <summary>
        /// Minus one means that the next call presses. The value is kept between calls, so a
        /// gesture cut off by the end of a block goes on in the next scrolling block.
        /// </summary>
        private int _step = -1;
        private int _count;
        private Vector2 _from;
        private Vector2 _to;

        public void Next()
        {
            // One gesture is a press at step -1, twelve moves at steps 0 to 11, the release at
            // step 12 and twenty plain frames at steps 13 to 32, in which the list is free to
            // coast. The first move goes 1/12 of the way and the last lands exactly on the end
            // point.
            if (_step < 0) Begin();
            else if (_step < Steps) host.Pointer.MoveTo(Vector2.Lerp(_from, _to, (_step + 1) / (float)Steps));
            else if (_step == Steps) host.Pointer.Up();
            else host.Frame();
            _step = _step >= Steps + 20 ? -1 : _step + 1;
        }

        private void Begin()
        {
            var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
            // Four gestures in five raise y and the fifth lowers it, so over time the list travels
            // further one way than the other.
            var upwards = _count++ % 5 < 4;
            // The counter has already gone up here, so the first gesture gets 120 and the second
            // 380. Twelve moves cover twice the reach, which is 20 pixels or about 63 pixels per
            // frame.
            var reach = _count % 2 == 0 ? 380f : 120f;
            _from = centre + new Vector2(0f, upwards ? -reach : reach);
            _to = centre + new Vector2(0f, upwards ? reach : -reach);
            host.Pointer.Down(_from);
        }
    }

    /// <summary>Panels with a label, filled from labels made once, so filling a view allocates nothing.</summary>
    private sealed class BenchDelegate : IEnhancedScrollDelegate
    {
        private readonly string[] _labels = [.. Enumerable.Range(0, Entries).Select(i => $"Entry {i + 1}")];

        public int Created { get; private set; }

        public int Filled { get; private set; }

        public int Furthest { get; private set; }

        /// <summary>
        /// The label is added before the BenchView is handed out, because BenchView.Label looks it
        /// up among the children. The requested type is ignored, as GetType names the same one for
        /// each entry.
        /// </summary>
        public IEnhancedScrollItem CreateObject(EnhancedScroll scroll, Type type)
        {
            Created++;
            var panel = GameObject.CreateUI("Entry");
            panel.rectTransform!.sizeDelta = ItemSize;
            panel.AddComponent<Image>().color = Color.FromHex(0x2E3448);
            var label = GameObject.CreateUI("Label", panel.transform).AddComponent<Text>();
            label.rectTransform.Stretch();
            label.font = GameFonts.Regular;
            label.fontSize = 32;
            label.color = Color.White;
            return panel.AddComponent<BenchView>();
        }

        public Type GetType(EnhancedScroll scroll, int indexData) => typeof(BenchView);

        public void SetData(EnhancedScroll scroll, IEnhancedScrollItem item, int indexData)
        {
            Filled++;
            Furthest = Math.Max(Furthest, indexData);
            ((BenchView)item).Label.text = _labels[indexData];
        }

        public Vector2 GetSizeItem(EnhancedScroll scroll, int indexData) => ItemSize;
    }

    private sealed class BenchView : Behaviour, IEnhancedScrollItem
    {
        public int Index { get; set; }

        public Text Label => GetComponentInChildren<Text>()!;

        public void OnDeactive()
        {
        }

        public void OnCenter()
        {
        }

        public void OnOverCenter()
        {
        }

        /// <summary>
        /// The component sits on the panel, so destroying its object takes the label child with it.
        /// </summary>
        public void OnDispose() => Destroy(gameObject);

        public void SetScrollView(EnhancedScroll scroll)
        {
        }
    }
}
