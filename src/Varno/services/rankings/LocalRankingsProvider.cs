namespace Varno.Services.Rankings;

/// <summary>
/// The desktop's game services: the leaderboards are the local rankings of the one player at this computer, who is
/// always signed in. There are no achievements here, so those operations do nothing.
/// </summary>
public sealed class LocalRankingsProvider : IGameServicesProvider
{
    public const string PLAYER_ID = "local";
    public const string PLAYER_NAME = "You";

    public string PlayerId => PLAYER_ID;

    public bool IsAuthenticated => true;

    public void Login(Action<bool>? callback) => callback?.Invoke(true);

    public void PostScore(string leaderboardId, int score, Action<bool>? callback)
    {
        LocalRankings.Record(leaderboardId, score);
        callback?.Invoke(true);
    }

    public void ShowLeaderboard(string? leaderboardId) => RankingsPopup.Open(leaderboardId);

    public void ShowAchievement()
    {
    }

    public void ReportAchievement(string achievementId, float progress)
    {
    }

    public void LoadScores(string leaderboardId, int rowCount, Action<IReadOnlyList<LeaderboardScore>> callback)
    {
        var best = LocalRankings.Of(leaderboardId).Best;
        var rows = new List<LeaderboardScore>();
        for (var i = 0; i < best.Count && i < rowCount; i++) rows.Add(new LeaderboardScore(leaderboardId, PLAYER_ID, best[i].Score, i + 1));
        callback(rows);
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback) =>
        callback(userIds.Contains(PLAYER_ID) ? [new UserProfile(PLAYER_ID, PLAYER_NAME)] : []);
}
