using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Core.Game.Tutorial;

/// <summary>
/// One scripted step of the tutorial on the Classic board: the piece handed to the player (first cell first),
/// the cells laid out before it, and the places the piece may be dropped on.
/// </summary>
internal sealed class Varno_TutorialStep
{
    private Varno_TutorialStep(int[] piece, (PointMatrix Point, int Value)[] cells, PointMatrix[] allowed)
    {
        Piece = piece;
        Cells = cells;
        Allowed = allowed;
    }

    /// <summary>A single 1 completes the row of 1s.</summary>
    public static Varno_TutorialStep Drag { get; } = new([1], [(new(1, 2), 1), (new(3, 2), 1)], [new(2, 2)]);

    /// <summary>A 1 and a 3 that, turned the right way, complete a group each.</summary>
    public static Varno_TutorialStep Rotate { get; } = new(
        [1, 3],
        [(new(0, 1), 3), (new(1, 2), 3), (new(3, 2), 1), (new(4, 2), 1)],
        [new(1, 3), new(2, 2)]);

    /// <summary>A 7 that makes three 7s into a boom cell, which clears the 5 beside it.</summary>
    public static Varno_TutorialStep Bomb { get; } = new([7], [(new(1, 1), 7), (new(1, 2), 7), (new(2, 3), 5)], [new(2, 2)]);

    public IReadOnlyList<int> Piece { get; }

    public IReadOnlyList<(PointMatrix Point, int Value)> Cells { get; }

    public IReadOnlyList<PointMatrix> Allowed { get; }
}
