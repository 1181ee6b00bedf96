namespace Varno.Services;

/// <summary>
/// The platform's game services behind <see cref="GameServicesHelper"/>: sign-in, leaderboards and achievements.
/// Callbacks run on the main thread.
/// </summary>
public interface IGameServicesProvider
{
    string PlayerId { get; }

    bool IsAuthenticated { get; }

    void Login(Action<bool>? callback);

    void PostScore(string leaderboardId, int score, Action<bool>? callback);

    /// <summary>Opens one leaderboard, or all of them when <paramref name="leaderboardId"/> is null.</summary>
    void ShowLeaderboard(string? leaderboardId);

    void ShowAchievement();

    void ReportAchievement(string achievementId, float progress);

    /// <summary>Loads the best <paramref name="rowCount"/> rows of the leaderboard, best first.</summary>
    void LoadScores(string leaderboardId, int rowCount, Action<IReadOnlyList<LeaderboardScore>> callback);

    /// <summary>Loads the profiles of the players with these ids; unknown ids are left out.</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback);
}
