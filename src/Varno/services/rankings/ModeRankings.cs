namespace Varno.Services.Rankings;

/// <summary>The rankings of one mode: its best games, best first, and its last games, oldest first.</summary>
public sealed class ModeRankings
{
    public ModeRankings(string mode, IReadOnlyList<RankingEntry> best, IReadOnlyList<RankingEntry> recent)
    {
        Mode = mode;
        Best = best;
        Recent = recent;
    }

    public string Mode { get; }

    /// <summary>At most <see cref="LocalRankings.BEST_COUNT"/> entries, best first.</summary>
    public IReadOnlyList<RankingEntry> Best { get; }

    /// <summary>At most <see cref="LocalRankings.RECENT_COUNT"/> entries, oldest first.</summary>
    public IReadOnlyList<RankingEntry> Recent { get; }

    /// <summary>The place in <see cref="Best"/> of the most recent game there, or -1 without one.</summary>
    public int NewestBest
    {
        get
        {
            var newest = -1;
            for (var i = 0; i < Best.Count; i++)
            {
                if (newest < 0 || Best[i].Date > Best[newest].Date) newest = i;
            }
            return newest;
        }
    }

    /// <summary>The best score in the rankings, 0 without games.</summary>
    public int BestScore => Best.Count > 0 ? Best[0].Score : 0;
}
