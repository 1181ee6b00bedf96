/*
 * Runs TimerManager inside the hosted engine and checks when its callbacks come, how its timers
 * count and what name its service object carries. The timing tests go through StartRecordingTimer,
 * which starts a timer whose callback fills _ticks; the test then advances simulated time and
 * compares the recorded times with AssertTimes. The other tests note calls in local counters and
 * lists. Host is read before the first use of TimerManager in each test, directly or through
 * StartRecordingTimer.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Timers;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Timers;

public sealed class TimerManagerTests : HostedTest
{
    /// <summary>
    /// A timer changes as it runs, so each call is stored as a value copy; record equality lets
    /// whole ticks be compared at once.
    /// </summary>
    private readonly record struct Tick(float Time, long CurrentRepeat, long CountDown, bool IsAlive);

    private readonly List<Tick> _ticks = new();

    /// <summary>
    /// The timer is read during its own callback, so a tick shows the counters and IsAlive as the
    /// callback itself sees them.
    /// </summary>
    private void Record(TimerManager.Timer timer) =>
        _ticks.Add(new Tick(Time.time, timer.CurrentRepeat, timer.CountDown, timer.IsAlive));

    /// <summary>
    /// The first tick is already in _ticks when this returns, because StartTimer calls back before
    /// any frame has run.
    /// </summary>
    private TimerManager.Timer StartRecordingTimer(float duration, int repeat)
    {
        _ = Host;
        var timer = TimerManager.CreateTimer(Record, duration, repeat);
        timer.StartTimer();
        return timer;
    }

    private static string ServiceName => TimerManager.Instance!.gameObject.name;

    private void AssertTimes(float[] expected)
    {
        // The count is checked first, because the loop alone would overlook extra ticks and would
        // run past the end when ticks are missing.
        Assert.Equal(expected.Length, _ticks.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], _ticks[i].Time, 0.001f);
    }

    [Fact]
    public void ATimerWithTwoRepeatsCallsAtOnceThenEverySecondAndStaysCounted()
    {
        StartRecordingTimer(1f, 2);
        Assert.Equal([new Tick(0f, 0, 2, true)], _ticks);

        Host.Advance(5f);

        AssertTimes([0f, 1f, 2f]);
        // Two repeats make three calls: one at the start with CountDown 2, then one after each
        // wait. IsAlive is already false inside the last callback.
        Assert.Equal([(0L, 2L, true), (1L, 1L, true), (2L, 0L, false)], _ticks.Select(t => (t.CurrentRepeat, t.CountDown, t.IsAlive)));
        // The timer has run out but was never stopped, and the name still counts it.
        Assert.Equal("TimerManager[1]", ServiceName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ATimerWithoutAPositiveRepeatRunsUntilStopped(int repeat)
    {
        var timer = StartRecordingTimer(0.5f, repeat);
        Host.Advance(2f);
        timer.StopTimer();
        Host.Advance(2f);

        // The call at 2 s falls inside the first advance; the second advance, after the stop, adds
        // none.
        AssertTimes([0f, 0.5f, 1f, 1.5f, 2f]);
        Assert.All(_ticks, t => Assert.True(t.IsAlive));
        // Four waits had been counted by then, so zero shows that StopTimer resets the counter.
        Assert.Equal(0, timer.CurrentRepeat);
    }

    [Fact]
    public void StopTimerOnANeverStartedTimerLeavesTheRegisteredTimersAlone()
    {
        var running = StartRecordingTimer(1f, 0);
        Host.Advance(1f);
        var idle = TimerManager.CreateTimer(null, 1f, 3);

        idle.StopTimer();
        Host.Frame();

        Assert.Equal(0, idle.CurrentRepeat);
        // The running timer has called at 0 s and 1 s, which is one repeat; stopping the idle
        // timer must neither reset nor unregister it.
        Assert.Equal(1, running.CurrentRepeat);
        Assert.Equal("TimerManager[1]", ServiceName);
    }

    [Fact]
    public void StartTimerOnARunningTimerRestartsItAndDropsThePendingCall()
    {
        var timer = StartRecordingTimer(1f, 0);
        Host.Advance(0.5f);

        timer.StartTimer();
        Host.Advance(1.25f);

        // The restart at 0.5 s calls at once and begins a new wait of 1 s, giving 1.5 s. A tick at
        // 1 s would mean that the first wait was still pending.
        AssertTimes([0f, 0.5f, 1.5f]);
        Assert.Equal([0L, 0L, 1L], _ticks.Select(t => t.CurrentRepeat));
        Assert.Equal("TimerManager[1]", ServiceName);
    }

    [Fact]
    public void ConfigOfARunningTimerTakesEffectFromItsNextWait()
    {
        var timer = StartRecordingTimer(1f, 0);
        Host.Advance(0.25f);

        timer.Config(0.5f, 2);
        Host.Advance(4f);

        // The wait already under way keeps its length of 1 s, and only the next one takes 0.5 s.
        // The call at 1.5 s is the second repeat, so the new limit ends the timer there.
        AssertTimes([0f, 1f, 1.5f]);
        Assert.False(_ticks[^1].IsAlive);
    }

    [Fact]
    public void StopAllStopsEveryTimerAndTheNameCountsZeroOnTheNextFrame()
    {
        _ = Host;
        var calls = 0;
        var timers = Enumerable.Range(0, 3).Select(_ => TimerManager.CreateTimer(_ => calls++, 0.5f, 0)).ToList();
        timers.ForEach(t => t.StartTimer());
        // The name is brought up to date by a frame, not by StartTimer.
        Host.Frame();
        Assert.Equal("TimerManager[3]", ServiceName);
        var callsBeforeStop = calls;

        TimerManager.StopAll();
        Host.Advance(2f);

        // Three calls come from the three starts; a single frame is too short for the 0.5 s wait
        // to add another.
        Assert.Equal(3, callsBeforeStop);
        Assert.Equal(3, calls);
        Assert.Equal("TimerManager[0]", ServiceName);
    }

    [Fact]
    public void TheServiceIsCreatedPersistentAndTakesItsCountingNameAtItsFirstFrame()
    {
        _ = Host;
        var service = TimerManager.Instance!;
        Assert.Equal("(singleton) TimerManager", service.gameObject.name);

        Host.Frame();

        Assert.Equal("TimerManager[0]", service.gameObject.name);
        // Objects in this scene are kept when another scene is loaded, which the delay across a
        // scene change depends on.
        Assert.Equal("DontDestroyOnLoad", service.gameObject.scene.name);
    }

    [Fact]
    public void RunDelayIssuedJustBeforeASceneChangeCallsBackInTheNewScene()
    {
        _ = Host;
        SceneManager.Register("A", () => new GameObject("a"));
        SceneManager.Register("B", () => new GameObject("b"));
        SceneManager.LoadScene("A");
        Host.Frame();
        var calledIn = new List<string>();

        TimerManager.RunDelay(0.5f, () => calledIn.Add(SceneManager.ActiveSceneName));
        SceneManager.LoadScene("B");
        Host.Advance(0.25f);
        // At 0.25 s the delay of 0.5 s is still open; at 0.75 s it has passed, and the scene
        // active by then is B.
        Assert.Empty(calledIn);
        Host.Advance(0.5f);

        Assert.Equal(["B"], calledIn);
    }

    [Fact]
    public void RunThreadStartsTheTaskAtOnce()
    {
        _ = Host;
        var steps = new List<int>();

        TimerManager.RunThread(Steps(steps));
        // The task runs up to its first yield inside RunThread itself; the step after the yield
        // needs a frame.
        Assert.Equal([1], steps);
        Host.Frame();

        Assert.Equal([1, 2], steps);
    }

    [Fact]
    public void OnceTheServiceIsDestroyedDelaysTasksAndTimersDoNothing()
    {
        _ = Host;
        EngineObject.Destroy(TimerManager.Instance!.gameObject);
        // Destruction is carried out at the end of a frame, so the service is gone only after this
        // one.
        Host.Frame();
        var calls = new List<string>();

        TimerManager.RunDelay(0f, () => calls.Add("delay"));
        TimerManager.RunThread(Steps([]));
        TimerManager.CreateTimer(_ => calls.Add("timer"), 0.1f, 0).StartTimer();
        TimerManager.StopAll();
        Host.Advance(1f);

        Assert.Empty(calls);
        Assert.Null(TimerManager.Instance);
        // None of the calls above may bring a new service into being.
        Assert.Empty(EngineObject.FindObjectsByType<TimerManager>());
    }

    private static System.Collections.IEnumerator Steps(List<int> steps)
    {
        steps.Add(1);
        yield return null;
        steps.Add(2);
    }
}
