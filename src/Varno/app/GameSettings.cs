namespace Varno.App;

/// <summary>What a run is told from outside the game: the command line's switches and the more-games catalogue's address.</summary>
public sealed record GameSettings(bool OfflineAds = false, string? CatalogueUrl = null);
