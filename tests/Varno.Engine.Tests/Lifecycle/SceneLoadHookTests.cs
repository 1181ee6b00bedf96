/*
 * Covers how hooks run when a scene is loaded and when objects appear in the middle of a frame.
 * StartScene runs the given build action with hooks held back, then wakes what was built; Start
 * follows in the first frame. Recorders and scripts write to the Journal, whose order is what the
 * tests compare.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class SceneLoadHookTests : EngineTest
{
    [Fact]
    public void LoadingBuildsEverythingThenWakesByOrderThenCreationThenStartsBeforeTheFirstUpdate()
    {
        StartScene(() =>
        {
            var a = new GameObject("A");
            a.AddComponent<Recorder>();
            Journal.Add("built A");
            new GameObject("B").AddComponent<LateRecorder>();
            Journal.Add("built B");
            var c = new GameObject("C");
            c.transform.SetParent(a.transform);
            c.AddComponent<EarlyRecorder>();
            Journal.Add("built C");
            new GameObject("D").AddComponent<Recorder>();
            Journal.Add("built D");
        });

        // C has the early recorder and goes first although it was built third and is a child of A.
        // A and D share the default order, so creation decides between them, and the late B is
        // last. Awake and OnEnable run as a pair for one object before the next one wakes.
        Assert.Equal(
            [
                "built A", "built B", "built C", "built D",
                "C.Awake", "C.OnEnable", "A.Awake", "A.OnEnable", "D.Awake", "D.OnEnable", "B.Awake", "B.OnEnable",
            ],
            Journal.Entries);

        Journal.Clear();
        Host.Frame();

        // Here a phase is finished for the whole scene before the next begins, in the same C, A,
        // D, B order.
        Assert.Equal(
            [
                "C.Start", "A.Start", "D.Start", "B.Start",
                "C.Update", "A.Update", "D.Update", "B.Update",
                "C.LateUpdate", "A.LateUpdate", "D.LateUpdate", "B.LateUpdate",
            ],
            Journal.Entries);
    }

    [Fact]
    public void HooksRunOnceEachAcrossFrames()
    {
        StartScene(() => new GameObject("A").AddComponent<Recorder>());

        Frames(3);

        Assert.Single(Journal.Of("Awake"));
        Assert.Single(Journal.Of("OnEnable"));
        Assert.Single(Journal.Of("Start"));
        Assert.Equal(3, Journal.Of("Update").Length);
    }

    /// <summary>
    /// The spawned object wakes inside the spawner's Update, but it gets neither Update nor
    /// LateUpdate in frame 1. Its Start comes before the "frame 2" entry because starts are run
    /// ahead of the updates.
    /// </summary>
    [Fact]
    public void AnObjectCreatedDuringUpdateStartsInTheNextFrameBeforeItsFirstUpdate()
    {
        StartScene(() =>
        {
            var spawner = new GameObject("Spawner").AddComponent<Script>();
            spawner.WhenUpdate = s =>
            {
                Journal.Add($"frame {Time.frameCount}");
                if (Time.frameCount == 1) new GameObject("Spawned").AddComponent<Recorder>();
            };
        });

        Frames(2);

        Assert.Equal(
            ["frame 1", "Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "frame 2", "Spawned.Update", "Spawned.LateUpdate"],
            Journal.Entries);
    }

    /// <summary>
    /// Objects created while starts are being run are still picked up in that pass, so Spawned gets
    /// its Start and a full set of updates in frame 1.
    /// </summary>
    [Fact]
    public void AnObjectCreatedInAStartHookStartsAndUpdatesInTheSameFrame()
    {
        StartScene(() =>
        {
            var spawner = new GameObject("Spawner").AddComponent<Script>();
            spawner.WhenStart = _ => new GameObject("Spawned").AddComponent<Recorder>();
        });

        Host.Frame();

        Assert.Equal(["Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "Spawned.Update", "Spawned.LateUpdate"], Journal.Entries);
    }

    /// <summary>
    /// Faulty is built first and so wakes first; an exception that escaped its hook would keep Fine
    /// from waking.
    /// </summary>
    [Fact]
    public void AFailingHookIsLoggedAndTheOthersStillRun()
    {
        StartScene(() =>
        {
            new GameObject("Faulty").AddComponent<Script>().WhenAwake = _ => throw new InvalidOperationException("broken awake");
            new GameObject("Fine").AddComponent<Recorder>();
        });

        Host.Frame();

        Assert.Contains(Host.Log.Errors, e => e.Message.Contains("broken awake", StringComparison.Ordinal));
        Assert.Equal(["Fine.Awake", "Fine.OnEnable", "Fine.Start", "Fine.Update", "Fine.LateUpdate"], Journal.Entries);
    }
}
