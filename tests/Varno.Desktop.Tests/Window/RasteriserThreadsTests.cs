using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

/// <summary>The software rasteriser the window draws with starts no more threads than the limit, on a machine with more cores.</summary>
public sealed class RasteriserThreadsTests : IDisposable
{
    private const string ThreadPrefix = "llvmpipe-";

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-threads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void TheSoftwareRasteriserDrawsWithAtMostTheLimitOfThreads()
    {
        var chosenByRunner = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null;
        using var display = new InProcessDisplay();
        using var host = ClassicWindow.Start(_folder, seed: 1);
        host.Run(frames: 5);

        var numbers = RasteriserThreadNumbers();
        if (!display.IsOwnServer || chosenByRunner || Environment.ProcessorCount <= RasteriserThreads.Most || numbers.Count == 0) return;
        Assert.True(numbers.Max() < RasteriserThreads.Most, $"rasteriser threads {string.Join(", ", numbers.Order())} on {Environment.ProcessorCount} cores");
    }

    /// <summary>The numbers of this process's rasteriser threads, from the names the driver gives them.</summary>
    private static List<int> RasteriserThreadNumbers()
    {
        var numbers = new List<int>();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string name;
            try { name = File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
            catch (IOException) { continue; }
            if (name.StartsWith(ThreadPrefix, StringComparison.Ordinal) && int.TryParse(name[ThreadPrefix.Length..], out var number)) numbers.Add(number);
        }
        return numbers;
    }
}
