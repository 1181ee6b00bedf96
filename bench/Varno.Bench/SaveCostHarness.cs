using System.Diagnostics;
using System.Globalization;
using Varno.App;
using Varno.Engine.Hosting;
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Bench;

/// <summary>
/// What a save costs the game's thread: a new best score stored through the real game on a data folder under the
/// system's temporary folder (TMPDIR), timed as the game pays it (the text handed to the writer) beside the time
/// until it is on the disk (what every save cost the game's thread while it wrote the file itself, and the longest
/// a kill could catch it unwritten), and the bytes the whole process allocates per save.
/// </summary>
public static class SaveCostHarness
{
    private const int Warmup = 50;

    public static int Run(string[] args)
    {
        var saves = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var folder = Directory.CreateTempSubdirectory("varno-saves-").FullName;
        try
        {
            using var host = HeadlessHost.Start(new HostOptions { DataDirectory = folder, Seed = 1, Boot = GameBoot.Boot, Scene = "Varno_Classic" });
            host.Advance(1f);
            var mode = Varno_GameManager.Instance.ClassicMode;
            for (var i = 0; i < Warmup; i++) SaveAndWait(mode);

            var handOver = new double[saves];
            var toDisk = new double[saves];
            var bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < saves; i++) (handOver[i], toDisk[i]) = SaveAndWait(mode);
            var bytesPerSave = (GC.GetTotalAllocatedBytes(precise: true) - bytesBefore) / (double)saves;

            Console.WriteLine($"{saves} new best scores saved in {folder} (TMPDIR), one at a time:");
            Console.WriteLine(Line("  the game's thread per save", handOver, 1e6, "us"));
            Console.WriteLine(Line("  until on the disk (fsync, rename, fsync)", toDisk, 1e3, "ms"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bytes allocated per save, whole process: {bytesPerSave:F1}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One save timed as the game pays it, then the wait until the writer has put it on the disk.</summary>
    private static (double HandOver, double ToDisk) SaveAndWait(Varno_GameMode mode)
    {
        var start = Stopwatch.GetTimestamp();
        mode.AddScore(1);
        var handedOver = Stopwatch.GetTimestamp();
        Preferences.Flush();
        var written = Stopwatch.GetTimestamp();
        return ((handedOver - start) / (double)Stopwatch.Frequency, (written - start) / (double)Stopwatch.Frequency);
    }

    private static string Line(string name, double[] seconds, double scale, string unit)
    {
        var sorted = seconds.Order().ToArray();
        double At(double q) => sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)] * scale;
        return string.Create(CultureInfo.InvariantCulture, $"{name}: median {At(0.5):F2} {unit}, p90 {At(0.9):F2}, p99 {At(0.99):F2}, max {sorted[^1] * scale:F2}");
    }
}
