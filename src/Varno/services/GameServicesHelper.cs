using Varno.Engine.Core;
using Varno.Engine.Logging;

namespace Varno.Services;

/// <summary>
/// The facade of the platform's leaderboard and achievements. The game services are switched off in this build:
/// every operation does nothing and calls nothing back, and the first use says so once in the log.
/// </summary>
public static class GameServicesHelper
{
    private static bool _reported;

    static GameServicesHelper() => StaticState.Register(() => _reported = false);

    /// <summary>The signed-in player's id; nobody signs in while the services are off.</summary>
    public static string MyId
    {
        get
        {
            ReportSwitchedOff();
            return string.Empty;
        }
    }

    public static bool IsAuthenticated
    {
        get
        {
            ReportSwitchedOff();
            return false;
        }
    }

    public static void Login(Action<bool>? callback) => ReportSwitchedOff();

    public static void PostScore(string leaderboardId, int score, Action<bool>? callback) => ReportSwitchedOff();

    public static void ShowLeaderboard(string leaderboardId) => ReportSwitchedOff();

    public static void ShowLeaderboard() => ReportSwitchedOff();

    public static void ShowAchievement() => ReportSwitchedOff();

    public static void ReportAchievement(string achievementId, float progress) => ReportSwitchedOff();

    private static void ReportSwitchedOff()
    {
        if (_reported) return;
        _reported = true;
        Log.Error("GameServicesHelper: the game services are switched off in this build; they must be enabled for the leaderboard and achievements to work.");
    }
}
