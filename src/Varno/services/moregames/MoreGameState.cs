namespace Varno.Services.MoreGames;

/// <summary>Where the catalogue stands.</summary>
public enum MoreGameState
{
    /// <summary>The run was given no catalogue address.</summary>
    NoEndpoint,

    Loading,

    /// <summary>Read, or failed; the list holds what it will hold.</summary>
    Loaded,
}
