/*
 * Checks that re-parenting a warm object tree between an active and an inactive parent allocates
 * no managed memory, while its enable hooks still run. Ten warm-up cycles come first so that
 * one-time costs are paid before QuietCollector measures a hundred more. The hook counter and the
 * final activity check prove that the measured moves really switched the tree off and on.
 */
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class ActivationAllocationTests
{
    private sealed class Hooked : Behaviour
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void MovingAnObjectInAndOutOfAnInactiveParentAllocatesNothingOnceWarm()
    {
        using var host = HeadlessHost.Start(new HostOptions { Seed = 1 });
        var shown = new GameObject("Shown");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var view = new GameObject("View");
        var hooks = view.AddComponent<Hooked>();
        for (var i = 0; i < 3; i++) new GameObject($"Child {i}").transform.SetParent(view.transform, false);
        new GameObject("Grandchild").AddComponent<Hooked>().transform.SetParent(view.transform.GetChild(0), false);
        void Cycle()
        {
            view.transform.SetParent(hidden.transform, false);
            view.transform.SetParent(shown.transform, false);
        }
        for (var i = 0; i < 10; i++) Cycle();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 100; i++) Cycle();
        });

        Assert.Equal(0, allocated);
        // One enable when the component is added to the active view, ten from the warm-up and a
        // hundred from the measured run: 1 + 10 + 100 = 111.
        Assert.Equal(111, hooks.Enables);
        Assert.True(view.transform.GetChild(0).GetChild(0).gameObject.activeInHierarchy);
    }
}
