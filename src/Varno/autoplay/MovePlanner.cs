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

    public static AutoPlayMove? Choose(Varno_Matrix board, IReadOnlyList<int> values)
    {
        AutoPlayMove? best = null;
        var rotations = values.Count == 2 ? RotationSteps : 1;
        foreach (var point in board.FindAllEmpty())
        {
            for (var rotation = 0; rotation < rotations; rotation++)
            {
                var targets = board.FindLinkCell(point, values.Count == 2 ? rotation : -1);
                if (targets.Count != values.Count || !board.EmptyCells(targets)) continue;
                var value = Evaluate(board, targets, values);
                if (best is null || value > best.Value.Value) best = new AutoPlayMove(point, rotation, value);
            }
        }
        return best;
    }

    private static float Evaluate(Varno_Matrix board, List<PointMatrix> targets, IReadOnlyList<int> values)
    {
        var copy = Copy(board);
        for (var i = 0; i < targets.Count; i++) copy.SetValue(targets[i], values[i]);
        var score = Resolve(copy, targets);
        var empty = copy.FindAllEmpty().Count;
        if (empty == 0) return -FullBoardPenalty + score;
        return score * ScoreWeight + empty * RoomWeight + EqualNeighbours(copy) * NeighbourWeight;
    }

    /// <summary>Merges groups of three or more from the placed cells, chain after chain, and clears booms.</summary>
    private static int Resolve(Varno_Matrix board, List<PointMatrix> placed)
    {
        var score = 0;
        var pass = placed;
        while (pass.Count > 0)
        {
            var created = new List<PointMatrix>();
            foreach (var point in pass)
            {
                var value = board.GetValue(point);
                if (value <= EMPTY_VALUE) continue;
                var group = board.FindGroup(point);
                if (group.Count < 3) continue;
                score += value * group.Count;
                board.RemoveValues(group);
                board.SetValue(group[0], value + 1);
                created.Add(group[0]);
            }
            foreach (var point in created)
            {
                if (board.GetValue(point) == BOOM_VALUE) score += Boom(board, point);
            }
            pass = created;
        }
        return score;
    }

    private static int Boom(Varno_Matrix board, PointMatrix centre)
    {
        var cleared = 0;
        foreach (var point in board.FindRound(centre).Append(centre))
        {
            if (!board.ValidCell(point)) continue;
            cleared += board.GetValue(point);
            board.RemoveValue(point);
        }
        return cleared;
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

    private static Varno_Matrix Copy(Varno_Matrix board)
    {
        var data = new int[board.Height, board.Width];
        for (var y = 0; y < board.Height; y++)
        {
            for (var x = 0; x < board.Width; x++) data[y, x] = board.GetValue(new PointMatrix(x, y));
        }
        var copy = new Varno_Matrix();
        copy.Init(data, board.Width, board.Height);
        return copy;
    }
}
