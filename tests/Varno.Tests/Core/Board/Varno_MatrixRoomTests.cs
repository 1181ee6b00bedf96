using static Varno.Tests.Core.Board.BoardTestHelpers;

namespace Varno.Tests.Core.Board;

/// <summary>GetNumberPointEmptyNear: 2 a two-cell piece fits, 1 only single cells fit, 0 full.</summary>
public class Varno_MatrixRoomTests
{
    [Theory]
    [InlineData("classic")]
    [InlineData("large")]
    public void Empty_board_gives_2(string shape)
    {
        Assert.Equal(2, NewBoard(shape).GetNumberPointEmptyNear());
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("large")]
    public void Full_board_gives_0(string shape)
    {
        var matrix = NewBoard(shape);
        Fill(matrix, 3);

        Assert.Equal(0, matrix.GetNumberPointEmptyNear());
    }

    [Fact]
    public void Board_full_of_booms_gives_0()
    {
        var matrix = ClassicBoard();
        Fill(matrix, 8);

        Assert.Equal(0, matrix.GetNumberPointEmptyNear());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 0)] // next to the dead corner (0,0): a dead neighbour is not empty
    [InlineData(4, 2)] // next to the dead cells (4,1) and (4,3)
    [InlineData(3, 4)]
    public void Single_empty_cell_gives_1(int x, int y)
    {
        var matrix = ClassicBoard();
        Fill(matrix, 1);
        matrix.RemoveValue(P(x, y));

        Assert.Equal(1, matrix.GetNumberPointEmptyNear());
    }

    [Fact]
    public void Isolated_empty_cells_give_1()
    {
        // (1,0), (3,0), (0,2), (2,2), (4,2), (1,4), (3,4): seven empties, no two adjacent.
        var matrix = ClassicBoard();
        Fill(matrix, 5);
        foreach (var point in new[] { P(1, 0), P(3, 0), P(0, 2), P(2, 2), P(4, 2), P(1, 4), P(3, 4) })
        {
            matrix.RemoveValue(point);
        }

        Assert.Equal(7, matrix.FindAllEmpty().Count);
        Assert.Equal(1, matrix.GetNumberPointEmptyNear());
    }

    [Fact]
    public void Isolated_empty_cells_on_the_large_board_give_1()
    {
        // Empties on the even rows only, two columns apart: no two are hex neighbours.
        var matrix = LargeBoard();
        Fill(matrix, 2);
        foreach (var point in new[] { P(2, 0), P(4, 0), P(1, 2), P(3, 2), P(5, 2), P(2, 4), P(4, 4), P(6, 4), P(3, 6), P(5, 6) })
        {
            matrix.RemoveValue(point);
        }

        Assert.Equal(1, matrix.GetNumberPointEmptyNear());
    }

    [Theory]
    [InlineData(1, 1, 2, 0, 2)] // odd row: north-east is (x+1, y-1)
    [InlineData(1, 0, 2, 1, 1)] // even row: (x+1, y+1) is not a neighbour
    [InlineData(2, 1, 2, 2, 2)] // odd row: south-west is (x, y+1)
    [InlineData(2, 1, 1, 2, 1)]
    [InlineData(2, 2, 1, 1, 2)] // even row: north-west is (x-1, y-1)
    [InlineData(2, 2, 3, 1, 1)]
    [InlineData(3, 4, 2, 4, 2)] // last row, west
    [InlineData(0, 2, 4, 2, 1)] // same row, far apart
    [InlineData(3, 1, 4, 2, 2)] // around the dead corner (4,1)
    public void Two_empty_cells_give_2_exactly_when_they_are_hex_neighbours(int ax, int ay, int bx, int by, int expected)
    {
        var matrix = ClassicBoard();
        Fill(matrix, 4);
        matrix.RemoveValue(P(ax, ay));
        matrix.RemoveValue(P(bx, by));

        Assert.Equal(expected, matrix.GetNumberPointEmptyNear());
    }

    [Fact]
    public void Does_not_change_the_board()
    {
        var matrix = ClassicBoard();
        matrix.SetValue(P(2, 2), 3);
        var before = (int[,])matrix._datas.Clone();

        matrix.GetNumberPointEmptyNear();

        Assert.Equal(before, matrix._datas);
    }
}
