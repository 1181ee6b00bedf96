using BenchmarkDotNet.Attributes;
using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Bench;

/// <summary>
/// The board queries that run every turn or every drag frame on the 7 x 7 large board with a
/// late-game fill: 32 of 37 cells occupied, a connected group of ten 3s, and five empty cells none of which
/// touches another (so <see cref="Varno_Matrix.GetNumberPointEmptyNear"/> scans the whole board and answers 1).
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    /// <summary>Busy large board; the 3s at (4,0), (2,1), (3,1), (2,2), (3,2), (4,2), (2,3), (3,3), (4,3), (3,4) form one group.</summary>
    private static readonly int[,] BusyLarge =
    {
        { -1, -1, 1, 2, 3, 4, -1 },
        { -1, 5, 3, 3, 6, 1, -1 },
        { -1, 2, 3, 3, 3, 0, 5 },
        { 0, 4, 3, 3, 3, 6, 2 },
        { -1, 6, 1, 3, 5, 0, 4 },
        { -1, 0, 2, 4, 1, 7, -1 },
        { -1, -1, 5, 6, 0, 2, -1 },
    };

    private readonly PointMatrix _groupStart = new(3, 3);
    private readonly PointMatrix _emptyStart = new(3, 3);
    private Varno_Matrix _busy = null!;
    private Varno_Matrix _empty = null!;

    [GlobalSetup]
    public void Setup()
    {
        _busy = new Varno_Matrix();
        _busy.Init(BusyLarge, Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);
        _empty = new Varno_Matrix();
        _empty.Init(Varno_BoardShapes.Large(), Varno_BoardShapes.LARGE_WIDTH, Varno_BoardShapes.LARGE_HEIGHT);

        // Guard the fixture: a benchmark of the wrong shape would measure nothing useful.
        Check(_busy.FindGroup(_groupStart).Count == 10, "group of ten 3s");
        Check(_busy.FindAllEmpty().Count == 5, "five empty cells");
        Check(_busy.GetNumberPointEmptyNear() == 1, "isolated empties");
        Check(_empty.FindGroup(_emptyStart).Count == 37, "empty large board");
    }

    /// <summary>A merge check after a drop into the middle of a ten-cell group.</summary>
    [Benchmark]
    public List<PointMatrix> FindGroup_TenCells() => _busy.FindGroup(_groupStart);

    /// <summary>The largest flood fill the game can meet: the empty region of an empty large board.</summary>
    [Benchmark]
    public List<PointMatrix> FindGroup_EmptyBoard() => _empty.FindGroup(_emptyStart);

    /// <summary>End-of-turn room test on the busy board: a full scan with six neighbour tests per empty cell.</summary>
    [Benchmark]
    public int GetNumberPointEmptyNear_Busy() => _busy.GetNumberPointEmptyNear();

    /// <summary>The list of free cells (random placement, Bigger preview, Bomb start).</summary>
    [Benchmark]
    public List<PointMatrix> FindAllEmpty_Busy() => _busy.FindAllEmpty();

    private static void Check(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"BoardBenchmarks fixture is wrong: {what}");
        }
    }
}
