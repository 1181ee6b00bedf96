using System.Numerics;
using Varno.Core.Board;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Screens.Level;

/// <summary>
/// Draws a small hex board as one sprite: every cell of a value table that is not dead becomes a pointy-top
/// hexagon in the colour given for its value, laid out as the board is (odd rows shifted half a cell right).
/// </summary>
public static class BoardPicture
{
    private static readonly float RowStep = MathF.Sqrt(3f) / 2f;
    private static readonly float CornerRadius = 1f / MathF.Sqrt(3f);

    /// <param name="values">Rows from the top; <see cref="Varno_Matrix.DEATH_VALUE"/> leaves a gap.</param>
    /// <param name="colorOf">The colour of a cell value.</param>
    /// <param name="fill">How much of its place each hexagon fills, 0 to 1; the rest is the gap between cells.</param>
    public static Sprite Create(string name, int[,] values, Func<int, Color> colorOf, float fill)
    {
        var centres = CellCentres(values);
        var min = new Vector2(centres.Min(c => c.Centre.X) - 0.5f, centres.Min(c => c.Centre.Y) - CornerRadius);
        var max = new Vector2(centres.Max(c => c.Centre.X) + 0.5f, centres.Max(c => c.Centre.Y) + CornerRadius);
        var size = max - min;
        var shapes = centres
            .Select(c => (SpriteShape)new PolygonShape(Corners(c.Centre, CornerRadius * fill, min, size), colorOf(c.Value)))
            .ToArray();
        return new Sprite(name, shapes, size.X / size.Y);
    }

    private static List<(Vector2 Centre, int Value)> CellCentres(int[,] values)
    {
        var centres = new List<(Vector2, int)>();
        for (var y = 0; y < values.GetLength(0); y++)
        {
            for (var x = 0; x < values.GetLength(1); x++)
            {
                if (values[y, x] == Varno_Matrix.DEATH_VALUE) continue;
                centres.Add((new Vector2(x + (y % 2 == 1 ? 0.5f : 0f), -y * RowStep), values[y, x]));
            }
        }
        return centres;
    }

    /// <summary>The hexagon's corners from the top, counter-clockwise, in the sprite's unit box.</summary>
    private static Vector2[] Corners(Vector2 centre, float radius, Vector2 min, Vector2 size)
    {
        var corners = new Vector2[6];
        for (var i = 0; i < corners.Length; i++)
        {
            var radians = (90f + 60f * i) * MathF.PI / 180f;
            var point = centre + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            corners[i] = (point - min) / size;
        }
        return corners;
    }
}
