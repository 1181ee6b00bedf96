using Varno.Engine.Core;
using Varno.Progress;

namespace Varno.Services.Rankings;

/// <summary>
/// The desktop's own scores behind the leaderboard facade: for each mode the 20 best games with their dates, and the
/// last 50 games for the picture of the player's progress, kept in the preferences and read once per run.
/// </summary>
public static class LocalRankings
{
    public const int BEST_COUNT = 20;
    public const int RECENT_COUNT = 50;

    private static readonly Dictionary<string, ModeRankings> Loaded = new(StringComparer.Ordinal);

    static LocalRankings() => StaticState.Register(Reset);

    /// <summary>The clock that dates each game; the system's universal time unless a test sets another.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The modes shown, in tab order.</summary>
    public static IReadOnlyList<string> Modes { get; } = Enum.GetNames<Varno_GameModeId>();

    public static ModeRankings Of(string mode)
    {
        if (Loaded.TryGetValue(mode, out var rankings)) return rankings;
        var (best, recent) = RankingStore.Load(mode, UtcNow());
        rankings = Build(mode, best, recent);
        Loaded[mode] = rankings;
        return rankings;
    }

    /// <summary>Adds a finished game: it joins the last games and, if it is good enough, the best ones; saved at once.</summary>
    public static void Record(string mode, int score)
    {
        var current = Of(mode);
        var entry = new RankingEntry(Math.Max(score, 0), UtcNow());
        var best = new List<RankingEntry>(current.Best) { entry };
        var recent = new List<RankingEntry>(current.Recent) { entry };
        var rankings = Build(mode, best, recent);
        Loaded[mode] = rankings;
        RankingStore.Save(mode, rankings.Best, rankings.Recent);
    }

    /// <summary>The best first and cut to 20; the last games by date and cut to the newest 50.</summary>
    private static ModeRankings Build(string mode, List<RankingEntry> best, List<RankingEntry> recent)
    {
        // Stable orders, so games of the same moment keep the order in which they were played.
        var top = best.Order(Comparer<RankingEntry>.Create(RankingEntry.BestFirst)).Take(BEST_COUNT).ToList();
        var last = recent.OrderBy(entry => entry.Date).ToList();
        if (last.Count > RECENT_COUNT) last.RemoveRange(0, last.Count - RECENT_COUNT);
        return new ModeRankings(mode, top, last);
    }

    private static void Reset()
    {
        Loaded.Clear();
        UtcNow = () => DateTime.UtcNow;
    }
}
