namespace Varno.Services.Rankings;

/// <summary>One finished game in the rankings: its score and when it ended, in universal time.</summary>
public readonly record struct RankingEntry(int Score, DateTime Date)
{
    /// <summary>Higher scores first; of equal scores the one reached first ranks higher.</summary>
    public static int BestFirst(RankingEntry a, RankingEntry b)
    {
        var byScore = b.Score.CompareTo(a.Score);
        return byScore != 0 ? byScore : a.Date.CompareTo(b.Date);
    }
}
