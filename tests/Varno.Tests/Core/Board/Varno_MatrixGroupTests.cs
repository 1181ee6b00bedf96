/*
 * Tests FindGroup, which starts at a point and gathers the connected cells holding the same value,
 * moving over the hex neighbours given by FindRound. Results are compared in order: the start
 * comes first, then cells by distance, and within one step in FindRound's order from west round to
 * south-west. The tests cover chains along dead cells, walls, empty regions, dead starts and the
 * boom value. Each test paints its own board with SetValue and then reads the group as text or by
 * count.
 */
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;
using static Varno.Tests.Core.Board.BoardTestHelpers;

namespace Varno.Tests.Core.Board;

/// <summary>FindGroup: the breadth-first flood fill of equal values.</summary>
public class Varno_MatrixGroupTests
{
    [Fact]
    public void Single_equal_neighbour_gives_two_points_start_first()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 3);
        matrix.SetValue(P(3, 2), 3);
        matrix.SetValue(P(1, 2), 2);
        matrix.SetValue(P(2, 1), 4);

        // Asking from either end gives the same two cells, but the point asked about is listed
        // first each time. The 2 and the 4 next to the pair stay out.
        Assert.Equal("(2,2) (3,2)", Text(matrix.FindGroup(P(2, 2))));
        Assert.Equal("(3,2) (2,2)", Text(matrix.FindGroup(P(3, 2))));
    }

    [Fact]
    public void No_equal_neighbour_gives_the_start_alone()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 5);
        // FindRound does not filter its points, but the six neighbours of (2,2) are live cells on
        // this board, so the unchecked writes stay inside it.
        foreach (var neighbour in matrix.FindRound(P(2, 2)))
        {
            matrix.SetValue(neighbour, 4);
        }

        Assert.Equal("(2,2)", Text(matrix.FindGroup(P(2, 2))));
    }

    [Fact]
    public void Chain_bending_around_dead_corner_is_found_whole()
    {
        // Large board, left edge: (1,1) -> (1,2) -> (0,3) -> (1,4) -> (1,5) hugs the dead cells
        // (0,1), (0,2), (0,4), (0,5) around the leftmost corner (0,3).
        var matrix = LargeBoard();
        foreach (var point in new[] { P(1, 1), P(1, 2), P(0, 3), P(1, 4), P(1, 5) })
        {
            matrix.SetValue(point, 4);
        }

        Assert.Equal("(1,1) (1,2) (0,3) (1,4) (1,5)", Text(matrix.FindGroup(P(1, 1))));
        Assert.Equal("(1,5) (1,4) (0,3) (1,2) (1,1)", Text(matrix.FindGroup(P(1, 5))));
        // From the middle, both cells one step away come first, then both at two steps; (1,2)
        // precedes (1,4) because north-east is visited before south-east.
        Assert.Equal("(0,3) (1,2) (1,4) (1,1) (1,5)", Text(matrix.FindGroup(P(0, 3))));
    }

    [Fact]
    public void Chain_around_the_classic_right_corner_is_found_whole()
    {
        // (3,1) -> (4,2) -> (3,3) passes the dead cells (4,1) and (4,3).
        var matrix = ClassicBoard();
        foreach (var point in new[] { P(3, 0), P(3, 1), P(4, 2), P(3, 3), P(3, 4) })
        {
            matrix.SetValue(point, 6);
        }

        Assert.Equal("(3,0) (3,1) (4,2) (3,3) (3,4)", Text(matrix.FindGroup(P(3, 0))));
    }

    [Fact]
    public void Equal_values_touching_only_through_another_value_are_not_joined()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(0, 2), 3);
        // This 5 lies between the two 3s in row 2. A fill that passed through other values would
        // join them.
        matrix.SetValue(P(1, 2), 5);
        matrix.SetValue(P(2, 2), 3);

        Assert.Equal("(0,2)", Text(matrix.FindGroup(P(0, 2))));
        Assert.Equal("(2,2)", Text(matrix.FindGroup(P(2, 2))));
    }

    [Fact]
    public void Diagonal_of_the_rectangle_is_not_adjacent()
    {
        // (1,0) and (2,1) touch diagonally in the rectangle but not on the hexagon (row 0 is even).
        var matrix = ClassicBoard();
        matrix.SetValue(P(1, 0), 2);
        matrix.SetValue(P(2, 1), 2);

        Assert.Equal("(1,0)", Text(matrix.FindGroup(P(1, 0))));
    }

    [Fact]
    public void Result_is_in_breadth_first_order_not_scan_order()
    {
        // Centre and its ring hold 2, plus (0,3) (reached from (1,2)) and (2,0) (reached from (1,1)).
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 2);
        foreach (var neighbour in matrix.FindRound(P(2, 2)))
        {
            matrix.SetValue(neighbour, 2);
        }

        matrix.SetValue(P(0, 3), 2);
        matrix.SetValue(P(2, 0), 2);

        // The first seven are the centre and its ring, clockwise from west. Then (0,3) comes
        // through (1,2), which was queued before (1,1), the cell that leads to (2,0). Scan order
        // would have put (2,0) first.
        Assert.Equal(
            "(2,2) (1,2) (1,1) (2,1) (3,2) (2,3) (1,3) (0,3) (2,0)",
            Text(matrix.FindGroup(P(2, 2))));
    }

    [Fact]
    public void Every_point_appears_once()
    {
        var matrix = LargeBoard();
        Fill(matrix, 7);

        var group = matrix.FindGroup(P(3, 3));

        Assert.Equal(37, group.Count);
        // On a full board most cells can be reached from several neighbours, so a missing visited
        // check would list them more than once or never finish.
        Assert.Equal(37, group.Distinct().Count());
        Assert.Equal(P(3, 3), group[0]);
    }

    /// <summary>
    /// The value 0 groups like a number, and with no walls the region is the whole live board,
    /// whether the start is the centre or an edge cell.
    /// </summary>
    [Theory]
    [InlineData("classic", 2, 2, 19)]
    [InlineData("classic", 1, 0, 19)]
    [InlineData("large", 3, 3, 37)]
    [InlineData("large", 5, 6, 37)]
    public void Empty_start_gives_the_connected_empty_region(string shape, int x, int y, int expected)
    {
        var matrix = NewBoard(shape);

        var group = matrix.FindGroup(P(x, y));

        Assert.Equal(expected, group.Count);
        Assert.Equal(P(x, y), group[0]);
        Assert.All(group, p => Assert.True(matrix.EmptyCell(p)));
    }

    [Fact]
    public void Empty_region_stops_at_a_wall_of_numbered_cells()
    {
        // Row 2 filled with 1 cuts the Classic board into an upper (7) and a lower (7) empty region.
        var matrix = ClassicBoard();
        for (var x = 0; x < 5; x++)
        {
            matrix.SetValue(P(x, 2), 1);
        }

        // The rows above the wall hold 3 + 4 = 7 cells and the rows below hold 4 + 3 = 7. With the
        // 5 cells of the wall this makes up the 19 of the Classic board.
        Assert.Equal(7, matrix.FindGroup(P(1, 0)).Count);
        Assert.Equal(7, matrix.FindGroup(P(2, 4)).Count);
        Assert.Equal(5, matrix.FindGroup(P(0, 2)).Count);
    }

    [Fact]
    public void Dead_cells_never_join_even_a_dead_start()
    {
        // The start point itself is not validated: it is returned, but its dead neighbours are not.
        var matrix = LargeBoard();

        // (0,0) has dead neighbours such as (1,0) that also hold -1. Equal values alone would join
        // them, so it is the validity check that keeps the group to one point.
        Assert.Equal("(0,0)", Text(matrix.FindGroup(P(0, 0))));
        Assert.Equal("(0,2)", Text(matrix.FindGroup(P(0, 2))));
    }

    [Fact]
    public void Boom_values_group_like_any_other_value()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), Varno_Matrix.BOOM_VALUE);
        matrix.SetValue(P(2, 3), Varno_Matrix.BOOM_VALUE);

        Assert.Equal("(2,2) (2,3)", Text(matrix.FindGroup(P(2, 2))));
    }

    [Fact]
    public void FindGroup_does_not_change_the_board()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 3);
        matrix.SetValue(P(3, 2), 3);
        var before = (int[,])matrix._datas.Clone();

        // One call starts on a numbered cell and the other on an empty one, so both kinds of fill
        // are checked for leaving marks on the board.
        matrix.FindGroup(P(2, 2));
        matrix.FindGroup(P(1, 0));

        Assert.Equal(before, matrix._datas);
    }
}
