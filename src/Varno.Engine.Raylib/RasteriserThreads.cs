namespace Varno.Engine.Raylib;

/// <summary>
/// Mesa's software rasteriser starts one thread per core, and on a machine with many cores waking them all for
/// the few small boxes a frame redraws costs more than they save: the built-in player in the window used a
/// quarter less of the processor with six than with fifteen, and six still draw a whole full-HD frame in time.
/// The limit is set before the driver loads and never overrides a count the player chose.
/// </summary>
internal static class RasteriserThreads
{
    public const int Most = 6;
    private const string Variable = "LP_NUM_THREADS";

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount <= Most) return;
        NativeEnvironment.SetUnlessSet(Variable, Most.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
