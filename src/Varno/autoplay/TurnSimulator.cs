using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.AutoPlay;

/// <summary>The rules of a turn without animation or views: merges chain from the placed cells, booms clear their neighbours.</summary>
public static class TurnSimulator
{
    private const int FirstCombo = 2;

    /// <summary>
    /// Merges groups of three or more from the placed cells, chain after chain, clears booms, and returns the turn's
    /// score: every group's value times its size, the same sum again from the second chained pass on, and the booms.
    /// </summary>
    public static int Resolve(Varno_Matrix board, List<PointMatrix> placed)
    {
        var score = 0;
        var groupScores = 0;
        var chainedPasses = 0;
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
                groupScores += value * group.Count;
                board.RemoveValues(group);
                board.SetValue(group[0], value + 1);
                created.Add(group[0]);
            }
            foreach (var point in created)
            {
                if (board.GetValue(point) == BOOM_VALUE) score += Boom(board, point);
            }
            if (created.Count > 0) chainedPasses++;
            pass = created;
        }
        return score + groupScores + (chainedPasses >= FirstCombo ? groupScores : 0);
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

    /// <summary>A board of its own with the same shape and values.</summary>
    public static Varno_Matrix Copy(Varno_Matrix board)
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
