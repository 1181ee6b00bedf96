using Varno.Framework.Views;

namespace Varno.Services;

/// <summary>Opens the leaderboards through the game-services facade.</summary>
public class LeaderboardButton : BaseButtonControl
{
    protected override void OnClickButtonHandler() => GameServicesHelper.ShowLeaderboard();
}
