/*
 * Checks how a task started on a Script comes to an end: through its handle, through StopAllTasks,
 * from inside its own body, with its host object, or by an exception. The constructor starts the
 * test host and creates the Script that owns most tasks. Each test starts iterators that write to
 * the shared Journal, advances frames, then compares the journal with the handles' IsDone.
 * StartTask runs an iterator up to its first yield before it returns, so a counter has one entry
 * more than the frames it lived through.
 */
using System.Collections;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Tasks;

public sealed class TaskEndingTests : EngineTest
{
    private readonly Script _host;

    public TaskEndingTests()
    {
        StartHost();
        _host = new GameObject("Host").AddComponent<Script>();
    }

    /// <summary>
    /// Has no end of its own, so a finished handle can only mean that something stopped it. Entry 0
    /// is written during StartTask and one more in each frame, so after n frames the last entry is
    /// n.
    /// </summary>
    private static IEnumerator Counting(string label)
    {
        for (var i = 0; ; i++)
        {
            Journal.Add($"{label} {i}");
            yield return null;
        }
    }

    [Fact]
    public void StoppingByHandleEndsOnlyThatTask()
    {
        var first = _host.StartTask(Counting("first"));
        var second = _host.StartTask(Counting("second"));
        Host.Frame();

        // Both counters have written 0 and 1 by now. The first must stay there, while the second
        // reaches 3 in the two frames that follow.
        _host.StopTask(first);
        Frames(2);

        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.Equal(["first 0", "first 1"], Journal.About("first"));
        Assert.Equal(["second 0", "second 1", "second 2", "second 3"], Journal.About("second"));
    }

    [Fact]
    public void StoppingAllEndsEveryTaskOfThatHostOnly()
    {
        var other = new GameObject("Other").AddComponent<Script>();
        var mine = _host.StartTask(Counting("mine"));
        var theirs = other.StartTask(Counting("theirs"));

        // No frame has run yet, so the only entry from this task is the one StartTask itself
        // produced, "mine 0".
        _host.StopAllTasks();
        Host.Frame();

        Assert.True(mine.IsDone);
        Assert.False(theirs.IsDone);
        Assert.Equal(["mine 0"], Journal.About("mine"));
    }

    [Fact]
    public void StopTaskIgnoresAnotherHostsHandleAndNull()
    {
        var other = new GameObject("Other").AddComponent<Script>();
        var theirs = other.StartTask(Counting("theirs"));

        // StopTask acts only on handles of its own Script, and null must pass without an
        // exception.
        _host.StopTask(theirs);
        _host.StopTask(null);
        Host.Frame();

        Assert.False(theirs.IsDone);
    }

    [Fact]
    public void ATaskCanStopItself()
    {
        // The local is still null while StartTask runs the body up to its first yield. The body
        // therefore yields once before it uses the handle; otherwise it would pass null to
        // StopTask, which ignores it.
        TaskHandle? self = null;
        self = _host.StartTask(SelfStopping());

        IEnumerator SelfStopping()
        {
            yield return null;
            Journal.Add("stopping");
            // Stopping does not cut the iterator off in mid-step. The code runs on to the next
            // yield, and only then is the task not resumed.
            _host.StopTask(self);
            Journal.Add("after the stop");
            yield return null;
            Journal.Add("never");
        }

        Frames(3);

        Assert.True(self.IsDone);
        Assert.Equal(["stopping", "after the stop"], Journal.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TasksEndWithTheirHostsDeactivationOrDestructionAndDoNotComeBack(bool destroy)
    {
        var handle = _host.StartTask(Counting("task"));
        var waiting = _host.StartTask(Seconds());

        IEnumerator Seconds()
        {
            // Three frames at the 60 per second used here, so the wait is still pending when the
            // host goes away after one frame.
            yield return new WaitForSeconds(0.05f);
            Journal.Add("waited");
        }

        Host.Frame();
        if (destroy) EngineObject.DestroyImmediate(_host.gameObject);
        else _host.gameObject.SetActive(false);
        Frames(5);
        // Switching the object back on and running more frames tells an ended task from a paused
        // one: a paused counter would go on with "task 2", and the wait would write "waited".
        if (!destroy) _host.gameObject.SetActive(true);
        Frames(5);

        Assert.True(handle.IsDone);
        Assert.True(waiting.IsDone);
        Assert.Equal(["task 0", "task 1"], Journal.Entries);
    }

    [Fact]
    public void DisablingOnlyTheComponentLetsItsTasksRun()
    {
        var handle = _host.StartTask(Counting("task"));

        // Only the component is disabled and its GameObject stays active, so the counter gains an
        // entry in both frames, unlike after SetActive(false).
        _host.enabled = false;
        Frames(2);

        Assert.False(handle.IsDone);
        Assert.Equal(["task 0", "task 1", "task 2"], Journal.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartingOnAnInactiveOrDestroyedHostRunsNothingAndWarns(bool destroyed)
    {
        if (destroyed) EngineObject.DestroyImmediate(_host.gameObject);
        else _host.gameObject.SetActive(false);

        var handle = _host.StartTask(Counting("task"));
        Host.Frame();

        // The caller still gets a handle, already done, and the iterator body never ran, not even
        // up to its first yield.
        Assert.True(handle.IsDone);
        Assert.Empty(Journal.Entries);
        // Looks for the name that the constructor gave the GameObject, so the warning must point
        // to the host concerned.
        Assert.Contains(Host.Log.Warnings, w => w.Message.Contains("Host", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingTaskIsLoggedAndEndsWithoutDisturbingTheOthers()
    {
        var updates = 0;
        // Counts the Update calls of the same Script that hosts the failing task, to show that the
        // exception disturbs neither that component nor its other task.
        _host.WhenUpdate = _ => updates++;
        var failing = _host.StartTask(Failing());
        var healthy = _host.StartTask(Counting("healthy"));

        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("task broke");
        }

        Frames(3);

        Assert.True(failing.IsDone);
        Assert.False(healthy.IsDone);
        Assert.Equal(3, updates);
        // One entry from the start call and one from each of the three frames.
        Assert.Equal(4, Journal.About("healthy").Length);
        // Exactly one error over three frames: the failed task is not resumed and does not report
        // again.
        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains("task broke", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingWaitConditionIsLoggedAndEndsItsTask()
    {
        var handle = _host.StartTask(Waiting());

        IEnumerator Waiting()
        {
            // The condition is first tested in the next frame, so StartTask returns normally and
            // the exception arises inside the frame. A second frame follows to show that the
            // condition is not tested, and logged, again.
            yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
            Journal.Add("never");
        }

        Frames(2);

        Assert.True(handle.IsDone);
        Assert.Empty(Journal.Entries);
        Assert.Contains("condition broke", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailureInANestedStepEndsTheWholeTask()
    {
        var handle = _host.StartTask(Outer());

        IEnumerator Outer()
        {
            // The exception from the nested iterator ends this one as well, so the line after the
            // yield is not reached.
            yield return Inner();
            Journal.Add("never");
        }

        IEnumerator Inner()
        {
            // Moves the failure out of the StartTask call and into the first frame.
            yield return null;
            throw new InvalidOperationException("inner broke");
        }

        Frames(2);

        Assert.True(handle.IsDone);
        Assert.Empty(Journal.Entries);
        Assert.Contains("inner broke", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
    }
}
