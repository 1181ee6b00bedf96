namespace Varno.Services;

public static partial class GameServicesHelper
{
    /// <summary>A leaderboard row with the profile of the player it belongs to, when the platform knows them.</summary>
    public sealed class PlayerScore(UserProfile? user, LeaderboardScore score)
    {
        public UserProfile? User { get; } = user;

        public LeaderboardScore Score { get; } = score;
    }
}
