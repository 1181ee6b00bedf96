/*
 * Checks when a task resumes after each kind of value it can yield: null, WaitForSeconds,
 * WaitForEndOfFrame, WaitUntil, a nested iterator or another task's handle. The constructor starts
 * the host and creates the Script on which the tasks run. The iterators write the current frame
 * number to the Journal when they resume, so the expected entries state the exact frame. Frames
 * last a sixtieth of a second of game time, which is how seconds turn into frame numbers here.
 */
using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Tasks;

public sealed class TaskWaitTests : EngineTest
{
    private readonly Script _host;

    public TaskWaitTests()
    {
        StartHost();
        _host = new GameObject("Host").AddComponent<Script>();
    }

    /// <summary>
    /// Yields the same wait object count times and logs the frame after each. With count 0 it
    /// reaches no yield, so the whole task finishes inside StartTask.
    /// </summary>
    private static IEnumerator Steps(object? wait, int count = 1)
    {
        Journal.Add("begin");
        for (var i = 0; i < count; i++)
        {
            yield return wait;
            Journal.Add($"resumed in frame {Time.frameCount}");
        }
    }

    [Fact]
    public void StartingRunsTheTaskAtOnceUpToItsFirstWait()
    {
        var handle = _host.StartTask(Steps(null));

        // No frame has been run, so this entry can only come from the StartTask call itself.
        Assert.Equal(["begin"], Journal.Entries);
        Assert.False(handle.IsDone);
        Assert.Same(_host, handle.Host);
    }

    [Fact]
    public void ATaskWithoutWaitsEndsWithinTheStartCall()
    {
        var handle = _host.StartTask(Steps(null, count: 0));

        Assert.True(handle.IsDone);
        Assert.Equal(["begin"], Journal.Entries);
    }

    [Fact]
    public void YieldingNothingResumesOncePerFrame()
    {
        var handle = _host.StartTask(Steps(null, count: 3));

        // One frame more than the three waits need, so that a surplus resume would show up as an
        // extra entry.
        Frames(4);

        Assert.Equal(["begin", "resumed in frame 1", "resumed in frame 2", "resumed in frame 3"], Journal.Entries);
        Assert.True(handle.IsDone);
    }

    /// <summary>
    /// The frame is the time multiplied by 60 and rounded up: 0.5 s gives 30, and 0.02 s gives 1.2
    /// and so 2. Zero, negative and NaN times do not resume at once but in the next frame, hence 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(10f, 600)]
    [InlineData(60f, 3600)]
    [InlineData(0.02f, 2)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(float.NaN, 1)]
    public void WaitingSecondsResumesAtTheFirstFrameThatMuchGameTimeLater(float seconds, int frame)
    {
        // Starts the wait away from frame 0, so the result must count from the moment of the yield
        // and not from the start of the host.
        Frames(5);
        var startedAt = Time.frameCount;

        _host.StartTask(Steps(new WaitForSeconds(seconds)));
        Frames(frame + 1);

        Assert.Equal(["begin", $"resumed in frame {startedAt + frame}"], Journal.Entries);
    }

    [Fact]
    public void OneWaitYieldedAgainWithANewTimeWaitsTheTimeItHoldsWhenYielded()
    {
        var wait = new WaitForSeconds(0.5f);
        // Calls the local iterator below, which hides the class's method of the same name. It runs
        // up to its first yield here, so the wait of 0.5 s is fixed before the change to 10
        // further down.
        _host.StartTask(Steps());

        IEnumerator Steps()
        {
            yield return wait;
            Journal.Add($"first in frame {Time.frameCount}");
            wait.Seconds = 0.25f;
            yield return wait;
            Journal.Add($"second in frame {Time.frameCount}");
            wait.Seconds = -3f;
            yield return wait;
            Journal.Add($"third in frame {Time.frameCount}");
        }

        // Setting it while the task waits changes nothing for that wait.
        wait.Seconds = 10f;
        // The first wait ends in frame 30, the next adds 0.25 s or 15 frames to give 45, and the
        // negative one takes a single frame to give 46.
        Frames(60);

        Assert.Equal(["first in frame 30", "second in frame 45", "third in frame 46"], Journal.Entries);
    }

    [Fact]
    public void WaitingForTheEndOfTheFrameResumesAfterDrawingEveryFrame()
    {
        _host.StartTask(EndOfFrames());

        IEnumerator EndOfFrames()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return WaitForEndOfFrame.Instance;
                // Equal numbers show that the current frame has already been drawn when the task
                // resumes. They also show that yielding the shared instance again waits for the
                // next frame, not the same one.
                Journal.Add($"frame {Time.frameCount}, drawn {Host.FramesDrawn}");
            }
        }

        Frames(4);

        Assert.Equal(["frame 1, drawn 1", "frame 2, drawn 2", "frame 3, drawn 3"], Journal.Entries);
    }

    [Fact]
    public void WaitUntilTestsItsConditionFromTheNextFrameAndResumesWhenItHolds()
    {
        var ready = true;
        var checks = 0;
        _host.StartTask(Steps(new WaitUntil(() =>
        {
            checks++;
            return ready;
        })));
        // The condition is true from the outset, yet StartTask must not test it; the first test
        // belongs to the next frame.
        Assert.Equal(0, checks);
        Host.Frame();
        Assert.Equal(["begin", "resumed in frame 1"], Journal.Entries);

        Journal.Clear();
        ready = false;
        // Started after frame 1. The condition is false in frames 2 to 4 and is set to true before
        // frame 5, where the task resumes.
        _host.StartTask(Steps(new WaitUntil(() => ready)));
        Frames(3);
        ready = true;
        Frames(2);

        Assert.Equal(["begin", "resumed in frame 5"], Journal.Entries);
    }

    [Fact]
    public void ANestedStepStartsAtOnceAndItsParentGoesOnInTheFrameItEnds()
    {
        _host.StartTask(Outer());

        IEnumerator Outer()
        {
            Journal.Add("outer begins");
            // The nested iterator runs up to its own first yield at once, which is why "begin" is
            // in the journal before any frame.
            yield return Steps(null, count: 2);
            Journal.Add($"outer goes on in frame {Time.frameCount}");
        }

        Assert.Equal(["outer begins", "begin"], Journal.Entries);
        Frames(3);
        // The nested steps end in frame 2 and the parent continues in that same frame, without
        // losing one on the way back.
        Assert.Equal(["outer begins", "begin", "resumed in frame 1", "resumed in frame 2", "outer goes on in frame 2"], Journal.Entries);
    }

    [Fact]
    public void WaitingForAnotherTaskResumesWhenItEnds()
    {
        var other = new GameObject("Other").AddComponent<Script>();
        _host.StartTask(Outer());

        IEnumerator Outer()
        {
            // The awaited task belongs to a different Script. Its 0.1 s make 6 frames, and the
            // waiting task goes on in frame 6 too, not in the one after.
            yield return other.StartTask(Steps(new WaitForSeconds(0.1f)));
            Journal.Add($"outer goes on in frame {Time.frameCount}");
        }

        Frames(8);

        Assert.Equal(["begin", "resumed in frame 6", "outer goes on in frame 6"], Journal.Entries);
    }

    [Fact]
    public void WaitingForAFinishedTaskGoesOnAtOnce()
    {
        var finished = _host.StartTask(Steps(null, count: 0));

        _host.StartTask(Outer());

        IEnumerator Outer()
        {
            // A handle that is already done costs no frame: both entries are present although this
            // test never advances the host.
            yield return finished;
            Journal.Add("outer goes on");
        }

        Assert.Equal(["begin", "outer goes on"], Journal.Entries);
    }
}
