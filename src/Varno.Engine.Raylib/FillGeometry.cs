using System.Numerics;
using Varno.Engine.UI;

namespace Varno.Engine.Raylib;

/// <summary>
/// The part of a filled image that shows, in the picture's unit box (y up): a strip for the straight fills,
/// a fan around the centre for the round one.
/// </summary>
internal static class FillGeometry
{
    /// <summary>The most outline points a round fill needs: its two edges and the four corners between.</summary>
    public const int MaxRadialPoints = 6;

    /// <summary>The strip a horizontal or vertical fill shows; origin 0 grows from the left or bottom, 1 from the right or top.</summary>
    public static UnitRect Linear(FillMethod method, int origin, float amount)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        var fromFar = origin % 2 == 1;
        return method == FillMethod.Vertical
            ? fromFar ? new UnitRect(0f, 1f - f, 1f, 1f) : new UnitRect(0f, 0f, 1f, f)
            : fromFar ? new UnitRect(1f - f, 0f, 1f, 1f) : new UnitRect(0f, 0f, f, 1f);
    }

    /// <summary>
    /// The outline of a round fill of a box reaching <paramref name="margin"/> beyond the unit box on each side:
    /// the point where the fill starts (origin 0 bottom, 1 right, 2 top, 3 left), the corners it sweeps past and
    /// the point where it stops. With the box's centre these make a fan. Returns how many points were written.
    /// </summary>
    public static int Radial(int origin, bool clockwise, float amount, Vector2 margin, Span<Vector2> points)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        if (sweep <= 0f) return 0;
        var half = new Vector2(0.5f) + margin;
        var start = (origin % 4 - 1) * MathF.PI / 2f;
        var direction = clockwise ? -1f : 1f;
        Span<float> turns = stackalloc float[4];
        var passed = 0;
        points[0] = OnEdge(start, half);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(1f, 1f), new(-1f, 1f), new(-1f, -1f), new(1f, -1f)])
        {
            var offset = corner * half;
            var turn = Turn(MathF.Atan2(offset.Y, offset.X) - start, direction);
            if (turn <= 1e-6f || turn >= sweep) continue;
            var at = passed++;
            for (; at > 0 && turns[at - 1] > turn; at--)
            {
                turns[at] = turns[at - 1];
                points[at + 1] = points[at];
            }
            turns[at] = turn;
            points[at + 1] = new Vector2(0.5f) + offset;
        }
        points[passed + 1] = OnEdge(start + direction * sweep, half);
        return passed + 2;
    }

    /// <summary>An angle turned into the fill's direction and brought into [0, 2π).</summary>
    private static float Turn(float angle, float direction) => ((angle * direction) % MathF.Tau + MathF.Tau) % MathF.Tau;

    /// <summary>Where a ray from the centre at the angle leaves a box of the given half size.</summary>
    private static Vector2 OnEdge(float angle, Vector2 half)
    {
        var ray = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(ray.X), 1e-9f), half.Y / MathF.Max(MathF.Abs(ray.Y), 1e-9f));
        return new Vector2(0.5f) + ray * reach;
    }
}
