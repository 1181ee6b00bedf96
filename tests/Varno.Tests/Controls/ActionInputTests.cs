/*
 * Feeds ActionInput.StickDirection full-length leans at known angles and short leans near the
 * centre, and checks the GameAction that comes back.
 */
using System.Numerics;
using Varno.Controls;

namespace Varno.Tests.Controls;

/// <summary>The stick's lean read as one of the board's six directions, 60 degrees each, and nothing near the middle.</summary>
public sealed class ActionInputTests
{
    /// <summary>
    /// Each direction reaches 30 degrees to either side of its own angle: 29 is still east, 31 is
    /// north-east, and -155 is west because it lies 25 from -180 but 35 from -120.
    /// </summary>
    [Theory]
    [InlineData(0f, GameAction.MoveEast)]
    [InlineData(29f, GameAction.MoveEast)]
    [InlineData(31f, GameAction.MoveNorthEast)]
    [InlineData(60f, GameAction.MoveNorthEast)]
    [InlineData(120f, GameAction.MoveNorthWest)]
    [InlineData(180f, GameAction.MoveWest)]
    [InlineData(-155f, GameAction.MoveWest)]
    [InlineData(-120f, GameAction.MoveSouthWest)]
    [InlineData(-60f, GameAction.MoveSouthEast)]
    [InlineData(-29f, GameAction.MoveEast)]
    public void AStickLeanedFarEnoughPointsToTheNearestOfTheSixDirections(float degrees, GameAction expected)
    {
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(expected, ActionInput.StickDirection(new Vector2(MathF.Cos(radians), MathF.Sin(radians))));
    }

    /// <summary>
    /// The longest of these leans, (-0.3, -0.4), has length 0.5 and must still give None.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(-0.3f, -0.4f)]
    public void AStickNearTheMiddlePointsNowhere(float x, float y) =>
        Assert.Equal(GameAction.None, ActionInput.StickDirection(new Vector2(x, y)));
}
