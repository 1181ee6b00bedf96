using System.Runtime;

namespace Varno.Engine.Tests.Hosting.Support;

/// <summary>
/// Runs a measurement of the bytes this thread allocates with the garbage collector held off. A collection that
/// another thread's allocations start (the test runner's own threads keep allocating while a test runs) counts
/// the unused rest of this thread's allocation buffer, up to 8 KB, as allocated by this thread; with no collection
/// in the stretch, the count holds only what this thread really allocated.
/// </summary>
internal static class QuietCollector
{
    /// <summary>Far more than the runner's threads allocate in the second or two a measurement lasts.</summary>
    private const long Budget = 64L * 1024 * 1024;

    public static void Hold(Action measure)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var held = GC.TryStartNoGCRegion(Budget);
        try
        {
            measure();
        }
        finally
        {
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }
    /// <summary>The bytes this thread allocates while <paramref name="work"/> runs, with the collector held off.</summary>
    public static long Allocated(Action work)
    {
        var bytes = 0L;
        Hold(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        return bytes;
    }
}
