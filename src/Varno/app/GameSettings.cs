namespace Varno.App;

/// <summary>What a run is told from outside the game: the command line's switches.</summary>
public sealed record GameSettings(bool OfflineAds = false);
