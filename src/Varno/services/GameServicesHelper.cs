using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Services;

/// <summary>
/// The facade of the platform's leaderboard and achievements. It forwards to <see cref="Provider"/>, which the
/// desktop's boot sets to the local rankings unless the stored setting <see cref="LOCAL_RANKINGS_KEY"/> is false.
/// While none is set the game services are switched off: every operation does nothing and calls nothing back,
/// and the first use says so once in the log.
/// </summary>
public static partial class GameServicesHelper
{
    /// <summary>Storage key of the setting that puts the local rankings behind the facade at start (the default).</summary>
    public const string LOCAL_RANKINGS_KEY = "GameServicesHelper_LocalRankings";

    private static bool _reported;

    static GameServicesHelper() => StaticState.Register(() =>
    {
        _reported = false;
        Provider = null;
    });

    /// <summary>The platform's game services, or null while they are switched off.</summary>
    public static IGameServicesProvider? Provider { get; set; }

    /// <summary>The signed-in player's id; empty while nobody is signed in.</summary>
    public static string MyId => Services() is { } services ? services.PlayerId : string.Empty;

    public static bool IsAuthenticated => Services() is { } services && services.IsAuthenticated;

    public static void Login(Action<bool>? callback) => Services()?.Login(callback);

    public static void PostScore(string leaderboardId, int score, Action<bool>? callback) => Services()?.PostScore(leaderboardId, score, callback);

    public static void ShowLeaderboard(string leaderboardId) => Services()?.ShowLeaderboard(leaderboardId);

    public static void ShowLeaderboard() => Services()?.ShowLeaderboard(null);

    public static void ShowAchievement() => Services()?.ShowAchievement();

    public static void ReportAchievement(string achievementId, float progress) => Services()?.ReportAchievement(achievementId, progress);

    /// <summary>
    /// Loads the best <paramref name="rowCount"/> rows of the leaderboard with their players' profiles and hands
    /// them, best first, to <paramref name="callback"/> with the leaderboard's id; a row whose player is unknown
    /// keeps no profile.
    /// </summary>
    public static void GetPlayerScores(string leaderboardId, int rowCount, Action<string, List<PlayerScore>>? callback)
    {
        if (Services() is not { } services) return;
        services.LoadScores(leaderboardId, rowCount, scores =>
        {
            var ids = scores.Select(score => score.UserId).Distinct(StringComparer.Ordinal).ToList();
            services.LoadUsers(ids, users =>
                callback?.Invoke(leaderboardId, scores.Select(score => new PlayerScore(FindUser(users, score.UserId), score)).ToList()));
        });
    }

    private static UserProfile? FindUser(IReadOnlyList<UserProfile> users, string userId)
    {
        foreach (var user in users)
        {
            if (string.Equals(user.Id, userId, StringComparison.Ordinal)) return user;
        }
        return null;
    }

    private static IGameServicesProvider? Services()
    {
        if (Provider is { } provider) return provider;
        ReportSwitchedOff();
        return null;
    }

    private static void ReportSwitchedOff()
    {
        if (_reported) return;
        _reported = true;
        Log.Error("GameServicesHelper: the game services are switched off in this build; they must be enabled for the leaderboard and achievements to work.");
    }
}
