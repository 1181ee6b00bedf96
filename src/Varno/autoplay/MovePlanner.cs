using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.AutoPlay;

/// <summary>
/// Picks a placement for the waiting piece by playing every fitting one on a copy of the board: merges score,
/// free room and equal neighbours count in its favour, a full board against it.
/// </summary>
public static class MovePlanner
{
    private const float ScoreWeight = 1f;
    private const float RoomWeight = 3f;
    private const float NeighbourWeight = 0.75f;
    private const float FullBoardPenalty = 10_000f;
    private const int RotationSteps = 6;

    /// <summary>The best fitting placement that <paramref name="accept"/> allows (all of them when it is absent), or none.</summary>
    public static AutoPlayMove? Choose(Varno_Matrix board, IReadOnlyList<int> values, Func<List<PointMatrix>, bool>? accept = null)
    {
        AutoPlayMove? best = null;
        var rotations = values.Count == 2 ? RotationSteps : 1;
        var scratch = TurnSimulator.Copy(board);
        foreach (var point in board.FindAllEmpty())
        {
            for (var rotation = 0; rotation < rotations; rotation++)
            {
                var targets = board.FindLinkCell(point, values.Count == 2 ? rotation : -1);
                if (targets.Count != values.Count || !AllEmpty(board, targets) || accept?.Invoke(targets) == false) continue;
                var value = Evaluate(board, scratch, targets, values);
                if (best is null || value > best.Value.Value) best = new AutoPlayMove(point, rotation, value);
            }
        }
        return best;
    }

    private static bool AllEmpty(Varno_Matrix board, List<PointMatrix> targets)
    {
        foreach (var target in targets)
        {
            if (!board.EmptyCell(target)) return false;
        }
        return true;
    }

    /// <summary>Plays the placement on the scratch board, which first takes the board's values, so no board is made per placement.</summary>
    private static float Evaluate(Varno_Matrix board, Varno_Matrix scratch, List<PointMatrix> targets, IReadOnlyList<int> values)
    {
        scratch.CopyValuesFrom(board);
        for (var i = 0; i < targets.Count; i++) scratch.SetValue(targets[i], values[i]);
        var score = TurnSimulator.Resolve(scratch, targets);
        var empty = scratch.CountEmpty();
        if (empty == 0) return -FullBoardPenalty + score;
        return score * ScoreWeight + empty * RoomWeight + EqualNeighbours(scratch) * NeighbourWeight;
    }

    /// <summary>
    /// Neighbouring pairs of equal values, each pair counted once: from each cell only towards its east,
    /// south-east and south-west neighbours. It runs for every trial placement, so it reads the values directly.
    /// </summary>
    private static int EqualNeighbours(Varno_Matrix board)
    {
        var values = board._datas;
        var width = board.Width;
        var height = board.Height;
        var pairs = 0;
        for (var y = 0; y < height; y++)
        {
            // An odd row sits half a cell to the right, so the cells below it are one column further right.
            var belowRight = (y & 1) != 0 ? 1 : 0;
            for (var x = 0; x < width; x++)
            {
                var value = values[y, x];
                if (value == EMPTY_VALUE || value == DEATH_VALUE) continue;
                if (x + 1 < width && values[y, x + 1] == value) pairs++;
                if (y + 1 == height) continue;
                var southEast = x + belowRight;
                if (southEast < width && values[y + 1, southEast] == value) pairs++;
                if (southEast > 0 && values[y + 1, southEast - 1] == value) pairs++;
            }
        }
        return pairs;
    }
}
