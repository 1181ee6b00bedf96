using Varno.AutoPlay;
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.AutoPlay;

public sealed class TurnSimulatorTests
{
    [Theory]
    // A 2 beside two 2s: 6 points and a 3, no combo.
    [InlineData("2:1,2 2:2,2", 3, 2, 2, 6, 3)]
    // The same 2 whose 3 joins two 3s: 6 + 9, and the same again as the combo bonus.
    [InlineData("2:1,2 2:2,2 3:3,1 3:3,3", 3, 2, 2, 30, 4)]
    // Three 7s make a boom that clears itself and its neighbours (8 + the neighbours' values).
    [InlineData("7:1,2 7:2,2 1:2,1", 3, 2, 7, 21 + 8 + 1, 0)]
    public void ScoresATurnAsTheRulesDo(string cells, int x, int y, int placedValue, int expectedScore, int valueLeftAtPlace)
    {
        var board = new Varno_Matrix();
        board.Init(Varno_BoardShapes.Classic(), 5, 5);
        foreach (var cell in cells.Split(' '))
        {
            var parts = cell.Split(':', ',');
            board.SetValue(new PointMatrix(int.Parse(parts[1]), int.Parse(parts[2])), int.Parse(parts[0]));
        }
        var placed = new PointMatrix(x, y);
        board.SetValue(placed, placedValue);

        var score = TurnSimulator.Resolve(board, [placed]);

        Assert.Equal(expectedScore, score);
        Assert.Equal(valueLeftAtPlace, board.GetValue(placed));
    }
}
