namespace Varno.Services;

/// <summary>A player of the platform's game services, as a leaderboard names them.</summary>
public sealed record UserProfile(string Id, string UserName);
