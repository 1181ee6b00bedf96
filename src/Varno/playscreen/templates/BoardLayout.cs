using System.Numerics;
using Varno.Core.Board;

namespace Varno.PlayScreen.Templates;

/// <summary>
/// Where the places of a board stand in the board's own units: pointy-top hexagons one cell width apart in a row,
/// rows √3/2 of a width apart from the top down, odd rows shifted right by half a width, the hexagon centred.
/// </summary>
public static class BoardLayout
{
    /// <summary>The scale of the container holding the large board's rows.</summary>
    public const float LARGE_BOARD_SCALE = 0.8f;

    public const float ODD_ROW_SHIFT = Varno_Cell.WIDTH / 2f;

    public static readonly float RowHeight = Varno_Cell.WIDTH * MathF.Sqrt(3f) / 2f;

    /// <summary>The height of a pointy-top hexagon one cell width wide.</summary>
    public static readonly float CellHeight = Varno_Cell.WIDTH * 2f / MathF.Sqrt(3f);

    /// <summary>The position of the place of (x, y) for a board shape (-1 dead), the board's hexagon centred on the origin.</summary>
    public static Vector2 PlacePosition(int[,] shape, int x, int y)
    {
        var height = shape.GetLength(0);
        var (left, right) = ColumnExtent(shape);
        var centreX = (left + right) / 2f;
        var centreY = (height - 1) / 2f * RowHeight;
        return new Vector2(RowX(x, y) - centreX, centreY - y * RowHeight);
    }

    private static float RowX(int x, int y) => x * Varno_Cell.WIDTH + (y % 2 == 1 ? ODD_ROW_SHIFT : 0f);

    private static (float Left, float Right) ColumnExtent(int[,] shape)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var y = 0; y < shape.GetLength(0); y++)
        {
            for (var x = 0; x < shape.GetLength(1); x++)
            {
                if (shape[y, x] == Varno_Matrix.DEATH_VALUE) continue;
                left = MathF.Min(left, RowX(x, y));
                right = MathF.Max(right, RowX(x, y));
            }
        }
        return left <= right ? (left, right) : (0f, 0f);
    }
}
