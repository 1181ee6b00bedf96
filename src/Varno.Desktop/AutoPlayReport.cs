/*
 * Collects the results of the built-in player's games, writing a line as each one arrives and the
 * totals at the end. The runners hand Add to the AutoPlayer as its callback and call WriteSummary
 * once play has ended. The clock starts with construction, so the speed in the summary covers
 * everything the runner does from then on.
 */
using System.Diagnostics;
using System.Globalization;
using Varno.AutoPlay;

namespace Varno.Desktop;

/// <summary>Prints a line per game of the built-in player and a summary with speed and memory.</summary>
public sealed class AutoPlayReport(TextWriter output)
{
    /// <summary>
    /// Compared with GameResult.Game, not with the count of results; a run that never reports this
    /// number leaves the early figure out of the summary.
    /// </summary>
    private const int EarlyMemoryGame = 20;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<GameResult> _results = new();
    private long? _memoryAtEarlyGame;

    public void Add(GameResult result)
    {
        _results.Add(result);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {result.Game}: {result.Mode}, score {result.Score}, turns {result.Turns}, highest {result.HighestValue}, {result.Seconds:F1} s"));
        if (result.Game == EarlyMemoryGame) _memoryAtEarlyGame = SettledMemory();
    }

    public void WriteSummary()
    {
        // Read before the summary's own work, so the forced collections below do not lower the
        // games per second.
        var seconds = _clock.Elapsed.TotalSeconds;
        if (_results.Count == 0)
        {
            output.WriteLine("no game was finished");
            return;
        }
        var scores = _results.Select(r => r.Score).ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{_results.Count} games: mean score {scores.Average():F1}, best {scores.Max()}, mean turns {_results.Average(r => r.Turns):F1}, highest value {_results.Max(r => r.HighestValue)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seconds:F1} s of real time, {_results.Count / Math.Max(seconds, 1e-9):F2} games per second, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F1} MiB"));
        var memoryNow = SettledMemory();
        var early = _memoryAtEarlyGame is { } m ? string.Create(CultureInfo.InvariantCulture, $"{m / 1048576.0:F2} MiB after game {EarlyMemoryGame}, ") : string.Empty;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory: {early}{memoryNow / 1048576.0:F2} MiB after game {_results.Count}"));
    }

    /// <summary>
    /// Collects, lets the finalizers finish, then collects again, so objects they released are not
    /// counted and the two figures can be compared.
    /// </summary>
    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
