namespace Varno.Services;

/// <summary>One row of a leaderboard: whose score it is, the score and its place (1 for the best).</summary>
public sealed record LeaderboardScore(string LeaderboardId, string UserId, long Value, int Rank);
