/*
 * Covers how objects and components are destroyed: at the end of the frame, after a delay in game
 * time, or immediately. Recorders write their hooks to the Journal, and tests often run a frame
 * and clear it first, so that Awake, OnEnable and Start stay out of the expected entries. IsAlive
 * is then used to check the state of references that are still held after destruction.
 */
using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class DestroyTests : EngineTest
{
    public DestroyTests() => StartHost();

    private static GameObject Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(name);
        if (parent is not null) created.transform.SetParent(parent.transform);
        created.AddComponent<Recorder>();
        return created;
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameThenDisablesAndDestroysOnce()
    {
        var target = Create("Target");
        var watcher = new GameObject("Watcher").AddComponent<Script>();
        // Target was created first, so its Update has already run when the watcher asks for the
        // destruction in frame 2. Its LateUpdate still follows, and the watcher still sees it
        // alive there; the disable and destroy hooks come after that.
        watcher.WhenUpdate = _ =>
        {
            if (Time.frameCount == 2) EngineObject.Destroy(target);
        };
        watcher.WhenLateUpdate = _ => Journal.Add($"watcher sees target alive: {target.IsAlive()}");
        Host.Frame();
        Journal.Clear();

        Host.Frame();

        Assert.Equal(
            ["Target.Update", "Target.LateUpdate", "watcher sees target alive: True", "Target.OnDisable", "Target.OnDestroy"],
            Journal.Entries);
        Assert.False(target.IsAlive());
        Assert.False(target.transform.IsAlive());
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParentEachDisabledThenDestroyed()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        var grandchild = Create("Grandchild", child);
        Host.Frame();
        Journal.Clear();

        EngineObject.Destroy(parent);
        Assert.True(child.IsAlive());
        Host.Frame();

        // Each name is checked by itself, so the test fixes the order of hooks within an object
        // but not the order between parent and descendants.
        foreach (var name in new[] { "Parent", "Child", "Grandchild" })
        {
            Assert.Equal([$"{name}.Update", $"{name}.LateUpdate", $"{name}.OnDisable", $"{name}.OnDestroy"], Journal.About(name + "."));
        }
        Assert.False(child.IsAlive());
        Assert.False(grandchild.GetComponent<Recorder>().IsAlive());
    }

    /// <summary>
    /// The immediate destruction overtakes the two queued ones, so the hooks run before the frame
    /// and no Update appears. The queued requests then find a dead object, and they and the later
    /// calls must neither repeat a hook nor log an error.
    /// </summary>
    [Fact]
    public void DestroyingTwiceOrImmediatelyAfterIsHarmless()
    {
        var target = Create("Target");
        Host.Frame();
        Journal.Clear();

        EngineObject.Destroy(target);
        EngineObject.Destroy(target);
        EngineObject.DestroyImmediate(target);
        EngineObject.Destroy(target);
        EngineObject.DestroyImmediate(target);
        Host.Frame();

        Assert.Equal(["Target.OnDisable", "Target.OnDestroy"], Journal.Entries);
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// The child is due for destruction twice, by its own request and through its parent.
    /// </summary>
    [Fact]
    public void DestroyingAChildAndItsParentInOneFrameDestroysEachOnce()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        Host.Frame();
        Journal.Clear();

        EngineObject.Destroy(child);
        EngineObject.Destroy(parent);
        Host.Frame();

        Assert.Single(Journal.Of("OnDestroy"), "Child.OnDestroy");
        Assert.Single(Journal.Of("OnDestroy"), "Parent.OnDestroy");
    }

    /// <summary>
    /// Game time moves 1/60 s a frame, so 0.5 s takes 30 frames and 1 s takes 60. A delay shorter
    /// than one frame, zero, negative or NaN ends with the first frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(float.NaN, 1)]
    public void ADelayedDestroyWaitsThatMuchGameTime(float delay, int frames)
    {
        var target = Create("Target");

        EngineObject.Destroy(target, delay);
        // Stops one frame short to show the object is not destroyed early; for a count of 1 this
        // runs no frame at all.
        Frames(frames - 1);
        Assert.True(target.IsAlive());
        Host.Frame();

        Assert.False(target.IsAlive());
        Assert.Single(Journal.Of("OnDestroy"));
    }

    /// <summary>
    /// The recorder is added while the object is inactive, so Awake never ran. OnDisable and
    /// OnDestroy must then be left out too, though the object still dies.
    /// </summary>
    [Fact]
    public void AnObjectThatNeverWokeIsDestroyedWithoutHooks()
    {
        var sleeper = new GameObject("Sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>();

        EngineObject.Destroy(sleeper);
        Host.Frame();

        Assert.Empty(Journal.Entries);
        Assert.False(sleeper.IsAlive());
    }

    /// <summary>
    /// The component follows the same end-of-frame path as a whole object. Afterwards GetComponent
    /// must return null and not hand out the dead component.
    /// </summary>
    [Fact]
    public void DestroyingOneComponentKeepsItsObject()
    {
        var target = Create("Target");
        var recorder = target.GetComponent<Recorder>();
        Host.Frame();
        Journal.Clear();

        EngineObject.Destroy(recorder);
        Host.Frame();

        Assert.Equal(["Target.Update", "Target.LateUpdate", "Target.OnDisable", "Target.OnDestroy"], Journal.Entries);
        Assert.False(recorder.IsAlive());
        Assert.True(target.IsAlive());
        Assert.Null(target.GetComponent<Recorder>());
    }

    /// <summary>
    /// An object needs its transform, so even the immediate call is refused: it logs one error and
    /// leaves the transform alive.
    /// </summary>
    [Fact]
    public void ATransformCannotBeDestroyedOnItsOwn()
    {
        var target = Create("Target");

        EngineObject.DestroyImmediate(target.transform);

        Assert.True(target.transform.IsAlive());
        Assert.Single(Host.Log.Errors);
    }

    /// <summary>
    /// IsAlive must accept a null reference without throwing, so callers can skip a null check. The
    /// last search runs when the sole recorder has been destroyed.
    /// </summary>
    [Fact]
    public void IsAliveIsFalseForNullAndForDestroyedObjects()
    {
        GameObject? nothing = null;
        var target = Create("Target");

        EngineObject.DestroyImmediate(target);

        Assert.False(nothing.IsAlive());
        Assert.False(target.IsAlive());
        Assert.False(EngineObject.FindFirstObjectByType<Recorder>().IsAlive());
    }

    [Fact]
    public void ADestroyedObjectsTasksStop()
    {
        var host = Create("Host").GetComponent<Recorder>()!;
        var steps = 0;
        host.StartTask(Forever());

        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        EngineObject.Destroy(host.gameObject);
        Frames(3);

        // StartTask runs the body up to its first yield, which makes 1. Frame 1 resumes it once
        // before the object is destroyed at the end of that frame, which makes 2, and the two
        // later frames add nothing.
        Assert.Equal(2, steps);
    }
}
