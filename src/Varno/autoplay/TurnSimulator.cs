using Varno.Core.Board;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.AutoPlay;

/// <summary>The rules of a turn without animation or views: merges chain from the placed cells, booms clear their neighbours.</summary>
public static class TurnSimulator
{
    private const int FirstCombo = 2;
    private const int Directions = 6;

    // The player weighs hundreds of placements a turn; these buffers let each one resolve without making lists.
    [ThreadStatic] private static List<PointMatrix>? _group;
    [ThreadStatic] private static List<PointMatrix>? _created;
    [ThreadStatic] private static List<PointMatrix>? _nextCreated;
    [ThreadStatic] private static int[,]? _seen;
    [ThreadStatic] private static int _search;

    /// <summary>
    /// Merges groups of three or more from the placed cells, chain after chain, clears booms, and returns the turn's
    /// score: every group's value times its size, the same sum again from the second chained pass on, and the booms.
    /// </summary>
    public static int Resolve(Varno_Matrix board, List<PointMatrix> placed)
    {
        var group = _group ??= new List<PointMatrix>();
        var created = _created ??= new List<PointMatrix>();
        var nextCreated = _nextCreated ??= new List<PointMatrix>();
        var score = 0;
        var groupScores = 0;
        var chainedPasses = 0;
        var pass = placed;
        while (pass.Count > 0)
        {
            created.Clear();
            foreach (var point in pass)
            {
                var value = board.GetValue(point);
                if (value <= EMPTY_VALUE) continue;
                FindGroup(board, point, group);
                if (group.Count < 3) continue;
                groupScores += value * group.Count;
                foreach (var member in group) board.RemoveValue(member);
                board.SetValue(group[0], value + 1);
                created.Add(group[0]);
            }
            foreach (var point in created)
            {
                if (board.GetValue(point) == BOOM_VALUE) score += Boom(board, point);
            }
            if (created.Count > 0) chainedPasses++;
            pass = created;
            (created, nextCreated) = (nextCreated, created);
        }
        return score + groupScores + (chainedPasses >= FirstCombo ? groupScores : 0);
    }

    /// <summary>
    /// The connected cells of the start point's value, start point first: the same cells as the board's own
    /// group search, found with a buffer kept from call to call.
    /// </summary>
    private static void FindGroup(Varno_Matrix board, PointMatrix start, List<PointMatrix> group)
    {
        var seen = Seen(board);
        var search = ++_search;
        var value = board.GetValue(start);
        group.Clear();
        group.Add(start);
        seen[start.y, start.x] = search;
        for (var head = 0; head < group.Count; head++)
        {
            for (var direction = 0; direction < Directions; direction++)
            {
                var near = Neighbour(group[head], direction);
                if (!board.ValidCell(near) || seen[near.y, near.x] == search) continue;
                seen[near.y, near.x] = search;
                if (board.GetValue(near) == value) group.Add(near);
            }
        }
    }

    private static int[,] Seen(Varno_Matrix board)
    {
        var seen = _seen;
        if (seen is null || seen.GetLength(0) != board.Height || seen.GetLength(1) != board.Width)
        {
            seen = _seen = new int[board.Height, board.Width];
            _search = 0;
        }
        return seen;
    }

    private static int Boom(Varno_Matrix board, PointMatrix centre)
    {
        var cleared = 0;
        for (var direction = 0; direction <= Directions; direction++)
        {
            var point = direction < Directions ? Neighbour(centre, direction) : centre;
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
