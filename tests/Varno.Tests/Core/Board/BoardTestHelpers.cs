/*
 * Builds ready-to-use Classic and Large boards, fills them and turns points into text for
 * comparison. NewBoard and Table take the same shape names, so a test can set a board against the
 * table it was built from.
 */
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Board;

/// <summary>Builders and formatters shared by the board tests.</summary>
internal static class BoardTestHelpers
{
    public static PointMatrix P(int x, int y) => new(x, y);

    public static Varno_Matrix ClassicBoard()
    {
        var matrix = new Varno_Matrix();
        matrix.Init(Varno_BoardShapes.Classic(), Varno_BoardShapes.CLASSIC_WIDTH, Varno_BoardShapes.CLASSIC_HEIGHT);
        return matrix;
    }

    public static Varno_Matrix LargeBoard()
    {
        var matrix = new Varno_Matrix();
        matrix.Init(Varno_BoardShapes.Large(), Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        return matrix;
    }

    /// <summary>
    /// Strings let a theory name its board in InlineData; an unknown name throws instead of testing
    /// the wrong board.
    /// </summary>
    public static Varno_Matrix NewBoard(string shape) => shape switch
    {
        "classic" => ClassicBoard(),
        "large" => LargeBoard(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// Returns the same table that NewBoard passes to Init for that name.
    /// </summary>
    public static int[,] Table(string shape) => shape switch
    {
        "classic" => Varno_BoardShapes.Classic(),
        "large" => Varno_BoardShapes.Large(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>Writes <paramref name="value"/> into every valid cell.</summary>
    public static void Fill(Varno_Matrix matrix, int value)
    {
        // The loops cover the full Width by Height rectangle without checking validity, so leaving
        // out invalid cells rests with AddValue.
        for (var y = 0; y < matrix.Height; y++)
        {
            for (var x = 0; x < matrix.Width; x++)
            {
                matrix.AddValue(P(x, y), value);
            }
        }
    }

    /// <summary>The points' text forms joined by single spaces, e.g. "(1,2) (1,1)".</summary>
    public static string Text(IEnumerable<PointMatrix> points) => string.Join(" ", points.Select(p => p.ToString()));
}
