using System.Numerics;

namespace Varno.Art.Sprites;

/// <summary>
/// Makes a filled outline with a hole out of two simple polygons, since a sprite polygon has a single contour.
/// The outline is cut on a vertical line through the hole; each half keeps its side of the hole as a notch,
/// and the halves overlap beside the hole so no seam shows where they meet.
/// </summary>
internal static class HoleCutter
{
    /// <summary>
    /// How far past the middle of the hole each half reaches, as a share of the hole's half-width; once the overlap
    /// spans a pixel, no pixel is left partly covered by both halves, which would show as a faint line.
    /// </summary>
    private const float OVERLAP_SHARE = 0.4f;
    /// <summary>How near the cut line a clipped point lies, as a share of the line's distance from zero, so outlines in canvas units hundreds wide are met as surely as unit ones.</summary>
    private const float ON_LINE = 1e-5f;

    /// <summary>Both outlines counter-clockwise; the hole lies inside the outer outline and every vertical line meets it at most once.</summary>
    public static Vector2[][] Pierce(Vector2[] outer, Vector2[] hole)
    {
        var left = hole.Min(p => p.X);
        var right = hole.Max(p => p.X);
        var cut = (left + right) / 2f;
        var overlap = (right - left) / 2f * OVERLAP_SHARE;
        return [Half(outer, hole, cut + overlap, keepLeft: true), Half(outer, hole, cut - overlap, keepLeft: false)];
    }

    private static Vector2[] Half(Vector2[] outer, Vector2[] hole, float cut, bool keepLeft)
    {
        var side = ClipToSide(outer, cut, keepLeft);
        var notch = ClipToSide(hole, cut, keepLeft);
        Array.Reverse(notch);
        var outerCut = CutEdgeStart(side, cut);
        var notchCut = CutEdgeStart(notch, cut);
        var result = new List<Vector2>(side.Length + notch.Length);
        result.AddRange(side[..(outerCut + 1)]);
        for (var i = 1; i <= notch.Length; i++) result.Add(notch[(notchCut + i) % notch.Length]);
        result.AddRange(side[(outerCut + 1)..]);
        return result.ToArray();
    }

    /// <summary>The index of the point where the outline runs along the cut line to the next point.</summary>
    private static int CutEdgeStart(Vector2[] points, float cut)
    {
        var tolerance = ON_LINE * MathF.Max(1f, MathF.Abs(cut));
        for (var i = 0; i < points.Length; i++)
        {
            var next = points[(i + 1) % points.Length];
            if (MathF.Abs(points[i].X - cut) < tolerance && MathF.Abs(next.X - cut) < tolerance) return i;
        }
        throw new ArgumentException("The outline does not reach across the cut line.");
    }

    private static Vector2[] ClipToSide(Vector2[] points, float cut, bool keepLeft) =>
        keepLeft ? Outline.Clip(points, Vector2.UnitX, cut) : Outline.Clip(points, -Vector2.UnitX, -cut);
}
