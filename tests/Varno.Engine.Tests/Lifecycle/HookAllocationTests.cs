/*
 * Checks that calling a behaviour's hooks through its Invoke methods allocates nothing. The script
 * has no actions set, so what is measured is the path to the hook and its null check.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Lifecycle;

public sealed class HookAllocationTests : EngineTest
{
    [Fact]
    public void CallingAHookAllocatesNothing()
    {
        StartHost();
        var script = new GameObject("hooks").AddComponent<Script>();
        Action<Behaviour>[] hooks =
        [
            b => b.InvokeAwake(), b => b.InvokeOnEnable(), b => b.InvokeStart(), b => b.InvokeUpdate(),
            b => b.InvokeLateUpdate(), b => b.InvokeOnDisable(), b => b.InvokeOnDestroy(),
        ];
        // One unmeasured call of each hook pays first-call costs such as JIT compilation, which
        // could otherwise be counted.
        foreach (var hook in hooks) hook(script);

        foreach (var hook in hooks)
        {
            Assert.Equal(0, QuietCollector.Allocated(() =>
            {
                for (var i = 0; i < 100; i++) hook(script);
            }));
        }
    }
}
