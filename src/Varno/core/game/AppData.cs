namespace Varno.Core.Game;

/// <summary>The application data record, stored as JSON; its public field names are the stored member names.</summary>
public sealed class AppData
{
    /// <summary>Number of games started, counted by every play screen at its initialisation.</summary>
    public int numberOfPlays;
}
