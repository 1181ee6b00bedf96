/*
 * Stands in for a platform's services in tests: a test fills Rows and Users, hands the object to
 * GameServicesHelper.Provider and reads Requests afterwards. Callbacks run inside the call itself,
 * so no frame has to pass before an answer is checked.
 */
using Varno.Services;

namespace Varno.Tests.Services;

/// <summary>
/// A platform's game services reduced to tables: the rows of each leaderboard and the known players, answering at
/// once, and a record of every request made of it.
/// </summary>
public sealed class LeaderboardPlatform : IGameServicesProvider
{
    public Dictionary<string, List<LeaderboardScore>> Rows { get; } = new();

    public List<UserProfile> Users { get; } = new();

    public List<string> Requests { get; } = new();

    public string PlayerId => "p1";

    public bool IsAuthenticated => true;

    public void Login(Action<bool>? callback)
    {
        Requests.Add("login");
        callback?.Invoke(true);
    }

    public void PostScore(string leaderboardId, int score, Action<bool>? callback)
    {
        Requests.Add($"post {leaderboardId} {score}");
        callback?.Invoke(true);
    }

    public void ShowLeaderboard(string? leaderboardId) => Requests.Add($"show {leaderboardId ?? "all"}");

    public void ShowAchievement() => Requests.Add("achievements");

    /// <summary>
    /// The invariant culture keeps 0.5 from being written as 0,5 on some machines.
    /// </summary>
    public void ReportAchievement(string achievementId, float progress) => Requests.Add(FormattableString.Invariant($"achievement {achievementId} {progress}"));

    public void LoadScores(string leaderboardId, int rowCount, Action<IReadOnlyList<LeaderboardScore>> callback)
    {
        Requests.Add($"scores {leaderboardId} {rowCount}");
        // Rows are cut but not sorted, so a test must list them best first. An unknown leaderboard
        // gives an empty list.
        callback(Rows.TryGetValue(leaderboardId, out var rows) ? rows.Take(rowCount).ToList() : []);
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback)
    {
        Requests.Add("users " + string.Join(",", userIds));
        // Answers in the order of Users and leaves unknown ids out: asking for p2,p9,p1 can give
        // p1,p2. Callers must match by id, not by position.
        callback(Users.Where(user => userIds.Contains(user.Id)).ToList());
    }
}
