/*
 * Checks that RunTask drives a task through its waits just as a started task would be, while
 * reusing its internal handle from one task to the next. Steps is the probe: it waits in a
 * different way at each step and notes the frame in the journal. The tests advance frames by hand
 * and compare those notes, or count steps where the journal would allocate.
 */
using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Tasks;

/// <summary>A task run without a handle behaves as a started one, and its handle serves the next such task.</summary>
public sealed class RunTaskTests : EngineTest
{
    private readonly Script _host;

    public RunTaskTests()
    {
        StartHost();
        _host = new GameObject("Host").AddComponent<Script>();
    }

    /// <summary>Counts frames, each wait in one of the ways a task can wait, so every list of the runner is used.</summary>
    private sealed class Steps(string? name) : IEnumerator
    {
        /// <summary>
        /// Shared by all instances, so a step creates no wait object and the allocation test stays
        /// at zero.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        private int _step;

        public object? Current { get; private set; }

        /// <summary>Steps taken by a task without a name, which writes nothing to the journal.</summary>
        public int Taken { get; private set; }

        public bool MoveNext()
        {
            Taken++;
            if (name is not null) Journal.Add($"{name} {_step} in frame {Time.frameCount}");
            Current = _step switch
            {
                0 => null,
                1 => Tenth,
                2 => WaitForEndOfFrame.Instance,
                _ => null,
            };
            // True after the first three calls and false after the fourth, so a full run is four
            // steps with three waits between them.
            return ++_step <= 3;
        }

        /// <summary>
        /// Taken is left alone, so it adds up over repeated runs.
        /// </summary>
        public void Reset() => _step = 0;
    }

    [Fact]
    public void ARunTaskGoesAtOnceToItsFirstWaitAndThroughEveryKindOfWait()
    {
        _host.RunTask(new Steps("a"));
        Assert.Equal(["a 0 in frame 0"], Journal.Entries);

        Frames(10);

        // The 0.1 second wait begun in frame 1 ends in frame 7, and the end-of-frame wait resumes
        // within that same frame.
        Assert.Equal(["a 0 in frame 0", "a 1 in frame 1", "a 2 in frame 7", "a 3 in frame 7"], Journal.Entries);
    }

    [Fact]
    public void AStartedTasksHandleStaysItsOwnWhileRunTasksComeAndGo()
    {
        var started = _host.StartTask(new Steps("started"));
        Frames(10);
        Assert.True(started.IsDone);

        _host.RunTask(new Steps("run"));
        Frames(1);

        // If the finished handle had been reused for the second task, which is still waiting, it
        // would no longer read as done.
        Assert.True(started.IsDone);
        Assert.Contains("run 1 in frame 11", Journal.Entries);
    }

    [Fact]
    public void ARunTaskStopsWithItsHostAndTheNextOneRunsInFull()
    {
        _host.RunTask(new Steps("first"));
        Frames(1);
        // The first task is now inside its 0.1 second wait, and deactivating the host has to end
        // it for good.
        _host.gameObject.SetActive(false);
        Frames(10);
        _host.gameObject.SetActive(true);
        // Cleared after the host is active again, so a first task that came back to life would
        // show up among the entries below.
        Journal.Clear();

        _host.RunTask(new Steps("second"));
        Frames(10);

        Assert.Equal(["second 0 in frame 11", "second 1 in frame 12", "second 2 in frame 18", "second 3 in frame 18"], Journal.Entries);
    }

    [Fact]
    public void RunningTaskAfterTaskAllocatesNothingOnceAHandleIsSpare()
    {
        var steps = new Steps(null);
        _host.RunTask(steps);
        Frames(10);

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                steps.Reset();
                _host.RunTask(steps);
                Frames(10);
            }
        });

        // One warm-up run and twenty measured runs of four steps each give 84, which proves that
        // the reused tasks ran in full.
        Assert.Equal(84, steps.Taken);
        Assert.Equal(0, allocated);
    }
}
