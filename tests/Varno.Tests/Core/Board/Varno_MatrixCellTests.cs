/*
 * Covers the cell level of Varno_Matrix: loading a table with Init, raw and guarded reads and
 * writes, validity checks, and the scans over the whole board. Tables and _datas are indexed [y,
 * x] while points are written (x, y), and many tests exist to keep those two orders apart.
 * SetValue writes unchecked, whereas AddValue and RemoveValue first ask whether the cell is valid,
 * meaning inside the rectangle and not -1. Each test makes its own board, and Init must run before
 * a board has any cells.
 */
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;
using static Varno.Tests.Core.Board.BoardTestHelpers;

namespace Varno.Tests.Core.Board;

/// <summary>Init, storage, reads and writes, validity and the whole-board scans.</summary>
public class Varno_MatrixCellTests
{
    [Fact]
    public void Constants_have_spec_values()
    {
        // Numbered cells run from 1 to 7, and the boom value 8 sits just above them, so an
        // occupied cell holds 1 to 8.
        Assert.Equal(7, Varno_Matrix.MAX_VALUE);
        Assert.Equal(0, Varno_Matrix.EMPTY_VALUE);
        Assert.Equal(-1, Varno_Matrix.DEATH_VALUE);
        Assert.Equal(8, Varno_Matrix.BOOM_VALUE);
    }

    [Fact]
    public void Fresh_board_before_init_has_no_cells()
    {
        var matrix = new Varno_Matrix();

        Assert.Equal(0, matrix.Width);
        Assert.Equal(0, matrix.Height);
        Assert.False(matrix.ValidCell(P(0, 0)));
        Assert.Empty(matrix.FindAllEmpty());
        Assert.Empty(matrix.FindAllNotEmpty());
        // With width and height 0 the scan has nothing to visit, so even a search for the empty
        // value 0 finds no point.
        Assert.Null(matrix.FindValue(0));
        Assert.Equal(0, matrix.GetNumberPointEmptyNear());
    }

    [Theory]
    [InlineData("classic", 5, 5)]
    [InlineData("large", 7, 7)]
    public void Init_stores_dimensions_and_values(string shape, int width, int height)
    {
        var table = Table(shape);
        var matrix = new Varno_Matrix();

        matrix.Init(table, width, height);

        Assert.Equal(width, matrix.Width);
        Assert.Equal(height, matrix.Height);
        Assert.Equal(width, matrix._width);
        Assert.Equal(height, matrix._height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The table takes the row first and the point takes the column first, hence [y, x]
                // against P(x, y).
                Assert.Equal(table[y, x], matrix.GetValue(P(x, y)));
            }
        }
    }

    [Fact]
    public void Init_copies_the_table_so_mutating_the_board_leaves_it_alone()
    {
        var table = Varno_BoardShapes.Classic();
        var matrix = new Varno_Matrix();
        matrix.Init(table, 5, 5);

        matrix.SetValue(P(2, 2), 5);
        matrix.SetValue(P(0, 0), 3);

        // Separate references alone would not show that the source kept its contents, so the two
        // written cells and then the whole table are compared as well.
        Assert.NotSame(table, matrix._datas);
        Assert.Equal(0, table[2, 2]);
        Assert.Equal(-1, table[0, 0]);
        Assert.Equal(Varno_BoardShapes.Classic(), table);
    }

    [Fact]
    public void Init_copies_so_mutating_the_table_leaves_the_board_alone()
    {
        var table = Varno_BoardShapes.Classic();
        var matrix = new Varno_Matrix();
        matrix.Init(table, 5, 5);

        // This is the opposite direction to the test above: a later edit of the caller's table
        // must not reach the board.
        table[2, 2] = 4;

        Assert.Equal(0, matrix.GetValue(P(2, 2)));
    }

    [Fact]
    public void Two_boards_from_one_table_do_not_share_storage()
    {
        var table = Varno_BoardShapes.Large();
        var first = new Varno_Matrix();
        var second = new Varno_Matrix();
        first.Init(table, 7, 7);
        second.Init(table, 7, 7);

        // Both boards were loaded from the same table object, so a kept reference would make this
        // 6 appear in the second board too.
        first.SetValue(P(3, 3), 6);

        Assert.NotSame(first._datas, second._datas);
        Assert.Equal(0, second.GetValue(P(3, 3)));
    }

    [Fact]
    public void Init_again_replaces_array_and_dimensions()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 5);
        var before = matrix._datas;

        matrix.Init(Varno_BoardShapes.Large(), 7, 7);

        Assert.NotSame(before, matrix._datas);
        Assert.Equal(7, matrix.Width);
        Assert.Equal(7, matrix.Height);
        // The count is the full 37 of a fresh Large board, so the 5 written at (2,2) before the
        // second Init must be gone.
        Assert.Equal(37, matrix.FindAllEmpty().Count);

        matrix.Init(Varno_BoardShapes.Classic(), 5, 5);

        // Going back to Classic must give a clean board, not the earlier one with its 5 at (2,2).
        Assert.Equal(0, matrix.GetValue(P(2, 2)));
        Assert.Equal(19, matrix.FindAllEmpty().Count);
    }

    [Fact]
    public void Init_with_smaller_dimensions_copies_the_top_left_part()
    {
        var matrix = new Varno_Matrix();

        matrix.Init(Varno_BoardShapes.Large(), 3, 2);

        // Width 3 and height 2 give two rows of three columns: the first two rows of Large, each
        // cut after its third entry.
        Assert.Equal(new[,] { { -1, -1, 0 }, { -1, 0, 0 } }, matrix._datas);
        Assert.Equal(3, matrix.Width);
        Assert.Equal(2, matrix.Height);
        // The Large table has a live 0 at column 3 of row 0, so this point is rejected because of
        // the width passed to Init, not because of its value.
        Assert.False(matrix.ValidCell(P(3, 0)));
    }

    [Fact]
    public void GetValue_reads_row_y_column_x()
    {
        var matrix = new Varno_Matrix();
        // A table that is not square exposes swapped indexes: (2,0) read as row 2 would fall
        // outside its two rows.
        matrix.Init(new[,] { { 1, 2, 3 }, { 4, 5, 6 } }, 3, 2);

        Assert.Equal(3, matrix.GetValue(P(2, 0)));
        Assert.Equal(4, matrix.GetValue(P(0, 1)));
        Assert.Equal(4, matrix._datas[1, 0]);
    }

    [Fact]
    public void SetValue_writes_without_checks_even_on_dead_cells()
    {
        var matrix = ClassicBoard();

        // The cell held -1, and SetValue replaces it without complaint. Code that must leave dead
        // cells alone has to go through AddValue or RemoveValue.
        matrix.SetValue(P(0, 0), 5);
        matrix.SetValue(P(2, 2), 8);

        Assert.Equal(5, matrix.GetValue(P(0, 0)));
        Assert.Equal(8, matrix._datas[2, 2]);
    }

    /// <summary>
    /// Valid indexes on this 5 by 5 board run from 0 to 4, so -1 and 5 are the nearest failures on
    /// either side, and (0,5) and (5,0) test each axis alone.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    [InlineData(5, 5)]
    [InlineData(-1, -1)]
    [InlineData(100, 2)]
    public void ValidCell_is_false_outside_the_rectangle(int x, int y)
    {
        Assert.False(ClassicBoard().ValidCell(P(x, y)));
    }

    [Theory]
    [InlineData("classic", 19)]
    [InlineData("large", 37)]
    public void ValidCell_is_false_exactly_on_dead_entries(string shape, int boardCells)
    {
        var table = Table(shape);
        var matrix = NewBoard(shape);
        var valid = 0;

        for (var y = 0; y < matrix.Height; y++)
        {
            for (var x = 0; x < matrix.Width; x++)
            {
                var isValid = matrix.ValidCell(P(x, y));
                // The expected answer comes from the source table, so the check does not rely on
                // the board's own reads.
                Assert.Equal(table[y, x] != -1, isValid);
                valid += isValid ? 1 : 0;
            }
        }

        // Classic has 25 entries of which 6 are dead, leaving 19; Large has 49 with 12 dead,
        // leaving 37.
        Assert.Equal(boardCells, valid);
    }

    /// <summary>
    /// Validity is about belonging to the board, not about being free, so numbered cells and the
    /// boom value 8 count as valid too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    public void ValidCell_is_true_for_cells_holding_0_to_8(int value)
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), value);

        Assert.True(matrix.ValidCell(P(2, 2)));
    }

    [Theory]
    [InlineData(2, 2, 0, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(2, 2, 8, false)]
    [InlineData(0, 0, -1, false)]
    [InlineData(-1, 2, 0, false)]
    public void EmptyCell_needs_a_valid_cell_holding_0(int x, int y, int value, bool expected)
    {
        var matrix = ClassicBoard();
        // SetValue does no bounds check, so writing at (-1,2) would index outside the array. The
        // guard also leaves (0,0) with the -1 it already has.
        if (matrix.ValidCell(P(x, y)))
        {
            matrix.SetValue(P(x, y), value);
        }

        Assert.Equal(expected, matrix.EmptyCell(P(x, y)));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(0, 0, false)]
    [InlineData(4, 1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(5, 2, false)]
    public void AddValue_writes_only_on_valid_cells(int x, int y, bool written)
    {
        var matrix = ClassicBoard();
        // Clone copies the ints themselves, so later writes to the board cannot alter this
        // snapshot.
        var before = (int[,])matrix._datas.Clone();

        matrix.AddValue(P(x, y), 4);

        if (written)
        {
            Assert.Equal(4, matrix.GetValue(P(x, y)));
        }
        else
        {
            // Comparing the whole array, not one cell, also catches a rejected point such as (5,2)
            // being written somewhere else.
            Assert.Equal(before, matrix._datas);
        }
    }

    [Fact]
    public void AddValue_overwrites_a_numbered_cell()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 3);

        // AddValue replaces and does not sum: 3 followed by 8 leaves 8, not 11.
        matrix.AddValue(P(2, 2), 8);

        Assert.Equal(8, matrix.GetValue(P(2, 2)));
    }

    [Fact]
    public void RemoveValue_clears_valid_cells_and_leaves_dead_ones()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 5);

        matrix.RemoveValue(P(2, 2));
        // Clearing a dead cell would turn its -1 into 0 and so make it playable; the calls after
        // it are off the board and must be ignored without throwing.
        matrix.RemoveValue(P(0, 0));
        matrix.RemoveValue(P(-1, 0));
        matrix.RemoveValue(P(0, 9));

        Assert.Equal(0, matrix.GetValue(P(2, 2)));
        Assert.Equal(-1, matrix.GetValue(P(0, 0)));
    }

    [Fact]
    public void RemoveValues_clears_each_point_and_skips_invalid_ones()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(1, 1), 2);
        matrix.SetValue(P(3, 3), 8);
        matrix.SetValue(P(2, 4), 6);

        // The invalid points stand between the valid ones, so (3,3) is cleared only if the loop
        // skips them and carries on. (2,4) is not listed and keeps its 6.
        matrix.RemoveValues(new List<PointMatrix> { P(1, 1), P(0, 0), P(-3, 7), P(3, 3) });

        Assert.Equal(0, matrix.GetValue(P(1, 1)));
        Assert.Equal(0, matrix.GetValue(P(3, 3)));
        Assert.Equal(-1, matrix.GetValue(P(0, 0)));
        Assert.Equal(6, matrix.GetValue(P(2, 4)));
    }

    [Fact]
    public void EmptyCells_of_no_points_is_true()
    {
        // With no points there is nothing that can fail, so the answer is true.
        Assert.True(ClassicBoard().EmptyCells(new List<PointMatrix>()));
    }

    /// <summary>
    /// The second case passes the same point twice and still expects true: each point is judged
    /// alone, and duplicates are not rejected.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3, 2, true)]
    [InlineData(2, 2, 2, 2, true)]
    [InlineData(2, 2, 4, 1, false)] // dead
    [InlineData(2, 2, 5, 2, false)] // outside the rectangle
    [InlineData(2, 2, 1, 1, false)] // occupied
    [InlineData(1, 1, 2, 2, false)]
    public void EmptyCells_is_true_when_every_point_is_empty(int ax, int ay, int bx, int by, bool expected)
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(1, 1), 3);

        Assert.Equal(expected, matrix.EmptyCells(new List<PointMatrix> { P(ax, ay), P(bx, by) }));
    }

    [Fact]
    public void EmptyCells_stops_at_the_first_failure()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 1);

        // The sequence is lazy: (1,1) is empty, (2,2) holds 1, and asking for a third point
        // throws. The test passes only if reading stops at (2,2).
        Assert.False(matrix.EmptyCells(FailThenThrow()));

        static IEnumerable<PointMatrix> FailThenThrow()
        {
            yield return P(1, 1);
            yield return P(2, 2);
            throw new InvalidOperationException("EmptyCells read past the first failing point");
        }
    }

    [Fact]
    public void FindAllEmpty_of_a_fresh_classic_board_lists_19_cells_in_scan_order()
    {
        var empty = ClassicBoard().FindAllEmpty();

        // Scan order goes row by row from y = 0, with x rising inside each row. The rows
        // contribute 3, 4, 5, 4 and 3 cells.
        Assert.Equal(
            "(1,0) (2,0) (3,0) (0,1) (1,1) (2,1) (3,1) (0,2) (1,2) (2,2) (3,2) (4,2) "
            + "(0,3) (1,3) (2,3) (3,3) (1,4) (2,4) (3,4)",
            Text(empty));
    }

    [Fact]
    public void FindAllEmpty_skips_occupied_and_dead_cells()
    {
        var matrix = LargeBoard();
        matrix.SetValue(P(3, 3), 2);
        matrix.SetValue(P(2, 0), 8);

        var empty = matrix.FindAllEmpty();

        // Two of the 37 live cells are occupied, leaving 35. Since (2,0) is the first live cell of
        // Large and is taken, the list now starts at (3,0).
        Assert.Equal(35, empty.Count);
        Assert.DoesNotContain(P(3, 3), empty);
        Assert.DoesNotContain(P(2, 0), empty);
        Assert.Equal(P(3, 0), empty[0]);
        Assert.Equal(P(5, 6), empty[^1]);
    }

    [Fact]
    public void FindAllEmpty_of_a_full_board_is_empty()
    {
        var matrix = LargeBoard();
        Fill(matrix, 1);

        Assert.Empty(matrix.FindAllEmpty());
    }

    [Fact]
    public void FindAllNotEmpty_of_a_fresh_board_is_empty()
    {
        Assert.Empty(ClassicBoard().FindAllNotEmpty());
    }

    [Fact]
    public void FindAllNotEmpty_after_one_write_lists_that_point()
    {
        var matrix = ClassicBoard();

        matrix.SetValue(P(2, 2), 5);

        Assert.Equal(new List<PointMatrix> { P(2, 2) }, matrix.FindAllNotEmpty());
    }

    [Fact]
    public void FindAllNotEmpty_lists_values_1_to_8_in_scan_order_without_dead_cells()
    {
        var matrix = ClassicBoard();
        // The cells are written from the bottom row up, so a result that starts at (1,0) must come
        // from the scan and not from the order of writes.
        matrix.SetValue(P(3, 4), 8);
        matrix.SetValue(P(4, 2), 1);
        matrix.SetValue(P(1, 0), 7);

        Assert.Equal("(1,0) (4,2) (3,4)", Text(matrix.FindAllNotEmpty()));
    }

    [Fact]
    public void Results_are_fresh_lists()
    {
        var matrix = ClassicBoard();

        // A caller may change a returned list, so a second call must not give back the same
        // object, even when the contents are equal or empty.
        Assert.NotSame(matrix.FindAllEmpty(), matrix.FindAllEmpty());
        Assert.NotSame(matrix.FindAllNotEmpty(), matrix.FindAllNotEmpty());
        Assert.NotSame(matrix.FindRound(P(2, 2)), matrix.FindRound(P(2, 2)));
        Assert.NotSame(matrix.FindGroup(P(2, 2)), matrix.FindGroup(P(2, 2)));
        Assert.NotSame(matrix.FindLinkCell(P(2, 2), 0), matrix.FindLinkCell(P(2, 2), 0));
    }

    [Theory]
    [InlineData(1, 3, 3, 1, 3, 1)] // different rows: the upper one
    [InlineData(3, 1, 1, 3, 3, 1)]
    [InlineData(3, 2, 1, 2, 1, 2)] // same row: the left one
    [InlineData(1, 2, 3, 2, 1, 2)]
    [InlineData(4, 2, 1, 3, 4, 2)] // smaller y wins over smaller x
    public void FindValue_returns_the_first_8_in_scan_order(int ax, int ay, int bx, int by, int ex, int ey)
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(ax, ay), 8);
        matrix.SetValue(P(bx, by), 8);

        // For (4,2) and (1,3) the answer is (4,2), because row 2 is scanned before row 3 whatever
        // the column.
        Assert.Equal(P(ex, ey), matrix.FindValue(8));
    }

    [Fact]
    public void FindValue_without_a_match_returns_nothing()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 7);

        Assert.Null(matrix.FindValue(8));
    }

    [Fact]
    public void FindValue_scans_dead_points_too()
    {
        // FindValue compares stored numbers without a validity check, so -1 is found at the first
        // entry, (0,0), while 0 is first met at (1,0).
        Assert.Equal(P(0, 0), ClassicBoard().FindValue(-1));
        Assert.Equal(P(1, 0), ClassicBoard().FindValue(0));
    }

    /// <summary>
    /// (0,0) shares its x with (0,1) and its y with (1,0), so a test that matched coordinates
    /// separately would wrongly report it as present.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(0, 0, false)]
    public void HasInListPointMatrix_compares_both_coordinates(int x, int y, bool expected)
    {
        var list = new List<PointMatrix> { P(0, 1), P(1, 0), P(2, 2) };

        Assert.Equal(expected, Varno_Matrix.HasInListPointMatrix(list, P(x, y)));
    }

    [Fact]
    public void HasInListPointMatrix_of_an_empty_list_is_false()
    {
        Assert.False(Varno_Matrix.HasInListPointMatrix(new List<PointMatrix>(), P(0, 0)));
    }
}
