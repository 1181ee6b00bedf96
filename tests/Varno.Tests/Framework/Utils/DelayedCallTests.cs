/*
 * Checks the delayed calls of EngineUtils, which run as tasks on a host component and so depend on
 * that host staying active and alive. Each test creates a TaskHost, schedules Called on it, runs a
 * number of frames and looks at the frame numbers gathered in _calledAtFrame.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Tests.Framework.Views;
using static Varno.Framework.Utils.EngineUtils;

namespace Varno.Tests.Framework.Utils;

public sealed class DelayedCallTests : HostedTest
{
    public sealed class TaskHost : Behaviour;

    private readonly List<int> _calledAtFrame = new();

    private TaskHost CreateHost()
    {
        _ = Host;
        return new GameObject("host").AddComponent<TaskHost>();
    }

    private void Called() => _calledAtFrame.Add(Time.frameCount);

    /// <summary>
    /// Half a second takes 30 frames, so the host steps 60 frames a second. A zero or negative
    /// delay still waits one frame.
    /// </summary>
    [Theory]
    [InlineData("RunDelay", 0f, 1)]
    [InlineData("RunDelay", -1f, 1)]
    [InlineData("RunDelay", 0.5f, 30)]
    [InlineData("RunDelayFunc", 0f, 1)]
    [InlineData("RunDelayFunc", 0.5f, 30)]
    public void ADelayedCallWaitsItsSecondsOrOneFrameAndNeverCallsAtOnce(string operation, float delay, int expectedFrame)
    {
        var host = CreateHost();

        if (operation == "RunDelay") RunDelay(host, Called, delay);
        else RunDelayFunc(host, Called, delay);
        Assert.Empty(_calledAtFrame);
        Frames(60);

        Assert.Equal([expectedFrame], _calledAtFrame);
    }

    // The engine destroys at the end of the frame, after tasks have resumed, so a destroyed host is tested with a later call.
    [Theory]
    [InlineData("deactivated", 0f)]
    [InlineData("deactivated", 0.25f)]
    [InlineData("destroyed", 0.25f)]
    public void ADelayedCallDiesWithItsHost(string fate, float delay)
    {
        var host = CreateHost();
        RunDelay(host, Called, delay);
        RunDelayFunc(host, Called, delay);
        // A task that calls on every frame would expose a host whose tasks live on, whichever
        // frame they resumed in.
        RunTask(host, CallEveryFrameAfter(delay));

        if (fate == "deactivated") DisableObject(host);
        else EngineObject.Destroy(host.gameObject);
        Frames(30);
        if (fate == "deactivated") EnableObject(host);
        // These frames run after the host is active again, so a task merely paused by the
        // deactivation would call here.
        Frames(30);

        Assert.Empty(_calledAtFrame);
    }

    [Fact]
    public void TheHandleOfRunDelayFuncStopsTheCallAndAnAbsentCallbackIsSkipped()
    {
        var host = CreateHost();
        TaskHandle handle = RunDelayFunc(host, Called, 0.25f);
        // With a null callback the delay runs out within the 30 frames, and the log must stay free
        // of errors.
        RunDelayFunc(host, null, 0.25f);

        host.StopTask(handle);
        Frames(30);

        Assert.Empty(_calledAtFrame);
        Assert.Empty(Host.Log.Errors);
    }

    private System.Collections.IEnumerator CallEveryFrameAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            yield return null;
            Called();
        }
    }
}
