using BenchmarkDotNet.Attributes;
using Varno.AutoPlay;
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Bench;

/// <summary>
/// A whole chained turn by the rules alone on a busy large board: a 1 dropped beside two 1s makes a 2 that joins two
/// 2s, whose 3 joins two 3s, whose 4 joins two 4s — four passes, a combo of four — plus the group search that starts it.
/// </summary>
[MemoryDiagnoser]
public class TurnBenchmarks
{
    private static readonly int[,] ChainLarge =
    {
        { -1, -1, 5, 6, 5, 6, -1 },
        { -1, 6, 7, 6, 4, 5, -1 },
        { -1, 5, 3, 3, 4, 6, 5 },
        { 6, 2, 2, 0, 1, 1, 7 },
        { -1, 5, 6, 7, 6, 5, 6 },
        { -1, 6, 5, 6, 5, 7, -1 },
        { -1, -1, 7, 5, 6, 5, -1 },
    };

    private readonly PointMatrix _drop = new(3, 3);
    private Varno_Matrix _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = NewBoard();
        var trial = NewBoard();
        trial.SetValue(_drop, 1);
        var score = TurnSimulator.Resolve(trial, [_drop]);
        if (trial.GetValue(_drop) != 5 || score == 0) throw new InvalidOperationException($"the chain fixture is wrong: {trial.GetValue(_drop)}, {score}");
    }

    [Benchmark]
    public List<PointMatrix> FindGroup_AfterDrop()
    {
        _board.SetValue(_drop, 1);
        var group = _board.FindGroup(_drop);
        _board.SetValue(_drop, EMPTY_VALUE);
        return group;
    }

    [Benchmark]
    public int ChainedTurn()
    {
        var board = TurnSimulator.Copy(_board);
        board.SetValue(_drop, 1);
        return TurnSimulator.Resolve(board, [_drop]);
    }

    private static Varno_Matrix NewBoard()
    {
        var board = new Varno_Matrix();
        board.Init(ChainLarge, Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        return board;
    }
}
