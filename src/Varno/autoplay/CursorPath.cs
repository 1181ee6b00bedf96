using Varno.Core.Board;
using Varno.Engine.Controls;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.AutoPlay;

/// <summary>The shortest walk of the board cursor between two cells, as the keys that step it, through the board's own neighbours.</summary>
public static class CursorPath
{
    // The key that steps the cursor in each rotation direction of the board: east, north-east, north-west, west, south-west, south-east.
    private static readonly Key[] StepKeys = [Key.D, Key.E, Key.W, Key.A, Key.Z, Key.X];

    /// <summary>The keys from <paramref name="from"/> to <paramref name="to"/>; empty when they are the same or no walk exists.</summary>
    public static List<Key> Find(Varno_Matrix matrix, PointMatrix from, PointMatrix to)
    {
        var came = new Dictionary<PointMatrix, (PointMatrix From, int Step)> { [from] = (from, -1) };
        var queue = new Queue<PointMatrix>();
        queue.Enqueue(from);
        while (queue.Count > 0 && !came.ContainsKey(to))
        {
            var point = queue.Dequeue();
            for (var step = 0; step < StepKeys.Length; step++)
            {
                var next = matrix.FindLinkCell(point, step)[1];
                if (!matrix.ValidCell(next) || came.ContainsKey(next)) continue;
                came[next] = (point, step);
                queue.Enqueue(next);
            }
        }
        var keys = new List<Key>();
        if (!came.ContainsKey(to)) return keys;
        for (var point = to; point != from; point = came[point].From) keys.Add(StepKeys[came[point].Step]);
        keys.Reverse();
        return keys;
    }
}
