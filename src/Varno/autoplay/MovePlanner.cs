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
        foreach (var point in board.FindAllEmpty())
        {
            for (var rotation = 0; rotation < rotations; rotation++)
            {
                var targets = board.FindLinkCell(point, values.Count == 2 ? rotation : -1);
                if (targets.Count != values.Count || !board.EmptyCells(targets) || accept?.Invoke(targets) == false) continue;
                var value = Evaluate(board, targets, values);
                if (best is null || value > best.Value.Value) best = new AutoPlayMove(point, rotation, value);
            }
        }
        return best;
    }

    private static float Evaluate(Varno_Matrix board, List<PointMatrix> targets, IReadOnlyList<int> values)
    {
        var copy = TurnSimulator.Copy(board);
        for (var i = 0; i < targets.Count; i++) copy.SetValue(targets[i], values[i]);
        var score = TurnSimulator.Resolve(copy, targets);
        var empty = copy.FindAllEmpty().Count;
        if (empty == 0) return -FullBoardPenalty + score;
        return score * ScoreWeight + empty * RoomWeight + EqualNeighbours(copy) * NeighbourWeight;
    }

    private static int EqualNeighbours(Varno_Matrix board)
    {
        var pairs = 0;
        foreach (var point in board.FindAllNotEmpty())
        {
            var value = board.GetValue(point);
            foreach (var near in board.FindRound(point))
            {
                if (board.ValidCell(near) && board.GetValue(near) == value) pairs++;
            }
        }
        return pairs / 2;
    }
}
