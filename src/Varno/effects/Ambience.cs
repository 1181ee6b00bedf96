using Varno.Engine.Controls;

namespace Varno.Effects;

/// <summary>
/// Whether the player has left the game alone for a while. Ambient motion (shapes drifting behind a menu, a button
/// breathing, particles rising in a popup) settles then, so a screen nobody looks at comes to rest and costs no
/// processor time; the next touch of the pointer or a key brings it back.
/// </summary>
public static class Ambience
{
    public const double AWAY_SECONDS = 20.0;

    public static bool PlayerIsAway => Input.secondsSinceActivity >= AWAY_SECONDS;
}
