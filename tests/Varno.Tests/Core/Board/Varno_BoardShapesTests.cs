/*
 * Checks the Classic and Large board tables cell by cell, by size, and for independence between
 * calls. The tables are indexed [row, column], with -1 for a dead cell and 0 for an empty one.
 * Boards are initialised from these tables, so a changed cell here also shifts the cell counts the
 * matrix tests expect.
 */
using Varno.Core.Board;

namespace Varno.Tests.Core.Board;

public class Varno_BoardShapesTests
{
    [Fact]
    public void Classic_matches_spec_table()
    {
        int[,] expected =
        {
            { -1, 0, 0, 0, -1 },
            { 0, 0, 0, 0, -1 },
            { 0, 0, 0, 0, 0 },
            { 0, 0, 0, 0, -1 },
            { -1, 0, 0, 0, -1 },
        };

        Assert.Equal(expected, Varno_BoardShapes.Classic());
    }

    [Fact]
    public void Large_matches_spec_table()
    {
        // The rows hold 4, 5, 6, 7, 6, 5 and 4 live cells, 37 in total.
        int[,] expected =
        {
            { -1, -1, 0, 0, 0, 0, -1 },
            { -1, 0, 0, 0, 0, 0, -1 },
            { -1, 0, 0, 0, 0, 0, 0 },
            { 0, 0, 0, 0, 0, 0, 0 },
            { -1, 0, 0, 0, 0, 0, 0 },
            { -1, 0, 0, 0, 0, 0, -1 },
            { -1, -1, 0, 0, 0, 0, -1 },
        };

        Assert.Equal(expected, Varno_BoardShapes.Large());
    }

    [Theory]
    [InlineData("classic", 5, 5)]
    [InlineData("large", 7, 7)]
    public void Table_dimensions_match_constants(string shape, int width, int height)
    {
        var table = BoardTestHelpers.Table(shape);

        // The first index is the row, so GetLength(0) is the height and GetLength(1) the width.
        Assert.Equal(height, table.GetLength(0));
        Assert.Equal(width, table.GetLength(1));
    }

    [Fact]
    public void Each_call_returns_a_fresh_array()
    {
        var first = Varno_BoardShapes.Classic();
        // If Classic handed out one shared array, this 5 would show up in the second table.
        first[2, 2] = 5;

        var second = Varno_BoardShapes.Classic();

        Assert.NotSame(first, second);
        Assert.Equal(0, second[2, 2]);
        Assert.NotSame(Varno_BoardShapes.Large(), Varno_BoardShapes.Large());
    }
}
