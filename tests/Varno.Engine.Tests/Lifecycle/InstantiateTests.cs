/*
 * Checks that Instantiate builds a fresh tree from a template, places it under its parent, and
 * then lets the hooks run. The shared Tree template writes to the Journal while it builds, and
 * Report writes when a script wakes, so the entries show building and waking in sequence. Report
 * also names the parent and counts the children, which proves that the tree was complete at that
 * moment.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class InstantiateTests : EngineTest
{
    public InstantiateTests() => StartHost();

    /// <summary>A root with a child, each reporting where it stands in the tree when it wakes.</summary>
    private static readonly Template<Script> Tree = new("Tree", () =>
    {
        var root = new GameObject("Root").AddComponent<Script>();
        // Setting the action after AddComponent works because Awake is held back until the build
        // is over; on an active object outside a build it would already have run.
        root.WhenAwake = Report;
        Journal.Add("built Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Script>().WhenAwake = Report;
        Journal.Add("built Child");
        return root;
    });

    private static void Report(Script script) =>
        Journal.Add($"{script.name}.Awake under {script.transform.parent?.name ?? "nothing"}, {script.transform.childCount} children");

    /// <summary>
    /// Both "built" entries precede the first Awake. Root already sees Holder and its one child, so
    /// placing the copy comes before waking it.
    /// </summary>
    [Fact]
    public void HooksRunOnlyOnceTheWholeTreeIsBuiltAndPlacedUnderItsParent()
    {
        var holder = new GameObject("Holder");

        var root = EngineObject.Instantiate(Tree, holder.transform);

        Assert.Same(holder.transform, root.transform.parent);
        Assert.Equal(
            ["built Root", "built Child", "Root.Awake under Holder, 1 children", "Child.Awake under Root, 0 children"],
            Journal.Entries);
    }

    [Fact]
    public void EveryCallBuildsAFreshCopy()
    {
        var first = EngineObject.Instantiate(Tree);
        var second = EngineObject.Instantiate(Tree);

        Assert.NotSame(first, second);
        Assert.NotSame(first.transform.GetChild(0), second.transform.GetChild(0));
        Assert.Null(first.transform.parent);
    }

    /// <summary>
    /// The copy keeps its own active flag and sleeps only because of its holder, so a frame passes
    /// without an Awake. Activating the holder wakes root before child.
    /// </summary>
    [Fact]
    public void UnderAnInactiveParentTheCopyWakesAtTheParentsFirstActivation()
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);

        var root = EngineObject.Instantiate(Tree, holder.transform);
        Host.Frame();

        Assert.Empty(Journal.About("Awake"));
        Assert.True(root.gameObject.activeSelf);
        Assert.False(root.gameObject.activeInHierarchy);

        holder.SetActive(true);

        Assert.Equal(["Root.Awake under Holder, 1 children", "Child.Awake under Root, 0 children"], Journal.About("Awake"));
    }

    [Fact]
    public void TheCopyStartsBeforeItsFirstUpdate()
    {
        var started = new List<int>();
        var updated = new List<int>();
        var root = EngineObject.Instantiate(Tree);
        // These actions are set after Instantiate returns and still catch the first Start, because
        // Start waits for the next frame.
        root.WhenStart = _ => started.Add(Time.frameCount);
        root.WhenUpdate = _ => updated.Add(Time.frameCount);

        Frames(2);

        Assert.Equal([1], started);
        Assert.Equal([1, 2], updated);
    }
}
