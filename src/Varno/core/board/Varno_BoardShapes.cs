namespace Varno.Core.Board;

/// <summary>
/// The two fixed shape tables (-1 dead, 0 empty), rows from y = 0 (top), columns from
/// x = 0 (left). Every call returns a freshly allocated array, so no caller can alter the shapes.
/// </summary>
public static class Varno_BoardShapes
{
    public const int CLASSIC_WIDTH = 5;
    public const int CLASSIC_HEIGHT = 5;
    public const int LARGE_WIDTH = 7;
    public const int LARGE_HEIGHT = 7;

    /// <summary>The Classic board: 5 x 5, 19 board cells (three cells on each side).</summary>
    public static int[,] Classic() => new int[CLASSIC_HEIGHT, CLASSIC_WIDTH]
    {
        { -1, 0, 0, 0, -1 },
        { 0, 0, 0, 0, -1 },
        { 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, -1 },
        { -1, 0, 0, 0, -1 },
    };

    /// <summary>The large board of the Bigger and Bomb modes: 7 x 7, 37 board cells (four cells on each side).</summary>
    public static int[,] Large() => new int[LARGE_HEIGHT, LARGE_WIDTH]
    {
        { -1, -1, 0, 0, 0, 0, -1 },
        { -1, 0, 0, 0, 0, 0, -1 },
        { -1, 0, 0, 0, 0, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0 },
        { -1, 0, 0, 0, 0, 0, 0 },
        { -1, 0, 0, 0, 0, 0, -1 },
        { -1, -1, 0, 0, 0, 0, -1 },
    };
}
