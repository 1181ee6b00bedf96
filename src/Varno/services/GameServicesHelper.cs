using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Progress;
using Varno.Services.Rankings;

namespace Varno.Services;

/// <summary>
/// The facade of the platform's leaderboard and achievements. On the desktop the leaderboard is the game's own
/// local rankings: posted scores are kept per mode and shown in the rankings popup. The stored setting
/// <see cref="LOCAL_RANKINGS_KEY"/> switches them off, and then, as for the platform's services that this build
/// does not have (sign-in, achievements), every operation does nothing and calls nothing back, and the first use
/// says so once in the log.
/// </summary>
public static class GameServicesHelper
{
    /// <summary>Storage key of the setting that keeps the local rankings on (the default).</summary>
    public const string LOCAL_RANKINGS_KEY = "GameServicesHelper_LocalRankings";

    private static bool _reported;

    static GameServicesHelper() => StaticState.Register(() => _reported = false);

    /// <summary>The local rankings stand behind the leaderboard.</summary>
    public static bool HasLocalRankings => StorageManager.LoadBool(LOCAL_RANKINGS_KEY, true);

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

    /// <summary>Records a finished game's score under the mode's name and reports success.</summary>
    public static void PostScore(string leaderboardId, int score, Action<bool>? callback)
    {
        if (!HasLocalRankings)
        {
            ReportSwitchedOff();
            return;
        }
        LocalRankings.Record(leaderboardId, score);
        callback?.Invoke(true);
    }

    /// <summary>Opens the rankings on the mode's tab.</summary>
    public static void ShowLeaderboard(string leaderboardId)
    {
        if (HasLocalRankings) RankingsPopup.Open(leaderboardId);
        else ReportSwitchedOff();
    }

    /// <summary>Opens the rankings on the first mode's tab.</summary>
    public static void ShowLeaderboard()
    {
        if (HasLocalRankings) RankingsPopup.Open(null);
        else ReportSwitchedOff();
    }

    public static void ShowAchievement() => ReportSwitchedOff();

    public static void ReportAchievement(string achievementId, float progress) => ReportSwitchedOff();

    private static void ReportSwitchedOff()
    {
        if (_reported) return;
        _reported = true;
        Log.Error("GameServicesHelper: the game services are switched off in this build; they must be enabled for the leaderboard and achievements to work.");
    }
}
