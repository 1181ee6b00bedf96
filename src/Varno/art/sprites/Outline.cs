using System.Numerics;

namespace Varno.Art.Sprites;

/// <summary>Point lists for the sprites' polygons, all counter-clockwise with y up; angles are in degrees.</summary>
internal static class Outline
{
    /// <summary>The smallest number of straight pieces used for a full turn of a curve.</summary>
    private const int FULL_TURN_STEPS = 64;

    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return centre + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    public static Vector2[] Regular(Vector2 centre, float radius, int sides, float firstCornerDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++) points[i] = OnCircle(centre, radius, firstCornerDegrees + i * 360f / sides);
        return points;
    }

    public static Vector2[] Star(Vector2 centre, float outerRadius, float innerRadius, int tips, float firstTipDegrees)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = OnCircle(centre, radius, firstTipDegrees + i * 180f / tips);
        }
        return points;
    }

    public static Vector2[] Box(float xMin, float yMin, float xMax, float yMax) =>
        [new(xMin, yMin), new(xMax, yMin), new(xMax, yMax), new(xMin, yMax)];

    /// <summary>A bar of the given width along the segment from <paramref name="from"/> to <paramref name="to"/>, square-ended.</summary>
    public static Vector2[] Bar(Vector2 from, Vector2 to, float width)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * (width / 2f);
        return [from - side, to - side, to + side, from + side];
    }

    public static Vector2[] Ellipse(Vector2 centre, float radiusX, float radiusY, float tiltDegrees)
    {
        var tilt = tiltDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(tilt);
        var points = new Vector2[FULL_TURN_STEPS];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length;
            points[i] = centre + Rotate(new Vector2(radiusX * MathF.Cos(angle), radiusY * MathF.Sin(angle)), sin, cos);
        }
        return points;
    }

    /// <summary>A curved band between two radii, swept counter-clockwise from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.</summary>
    public static Vector2[] ArcBand(Vector2 centre, float outerRadius, float thickness, float fromDegrees, float toDegrees)
    {
        var steps = Steps(toDegrees - fromDegrees);
        var points = new List<Vector2>(2 * (steps + 1));
        for (var i = 0; i <= steps; i++) points.Add(OnCircle(centre, outerRadius, fromDegrees + (toDegrees - fromDegrees) * i / steps));
        for (var i = steps; i >= 0; i--) points.Add(OnCircle(centre, outerRadius - thickness, fromDegrees + (toDegrees - fromDegrees) * i / steps));
        return points.ToArray();
    }

    /// <summary>
    /// The part of the polygon on the side of a line where <c>dot(point, normal) &lt;= limit</c> (Sutherland–Hodgman);
    /// empty when nothing is left.
    /// </summary>
    public static Vector2[] Clip(Vector2[] points, Vector2 normal, float limit)
    {
        var kept = new List<Vector2>(points.Length + 2);
        for (var i = 0; i < points.Length; i++)
        {
            var from = points[i];
            var to = points[(i + 1) % points.Length];
            var fromOver = Vector2.Dot(from, normal) - limit;
            var toOver = Vector2.Dot(to, normal) - limit;
            if (fromOver <= 0) kept.Add(from);
            if ((fromOver <= 0) != (toOver <= 0)) kept.Add(Vector2.Lerp(from, to, fromOver / (fromOver - toOver)));
        }
        return kept.Count >= 3 ? kept.ToArray() : [];
    }

    /// <summary>The points turned about <paramref name="centre"/>, counter-clockwise for positive degrees.</summary>
    public static Vector2[] Rotated(Vector2[] points, Vector2 centre, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return points.Select(p => Rotate(p - centre, sin, cos) + centre).ToArray();
    }

    /// <summary>A rectangle with quarter-circle corners, as a polygon so that holes can be cut into it.</summary>
    public static Vector2[] RoundedBox(float xMin, float yMin, float xMax, float yMax, float radius)
    {
        var points = new List<Vector2>();
        AddCorner(points, new Vector2(xMax - radius, yMin + radius), radius, 270f);
        AddCorner(points, new Vector2(xMax - radius, yMax - radius), radius, 0f);
        AddCorner(points, new Vector2(xMin + radius, yMax - radius), radius, 90f);
        AddCorner(points, new Vector2(xMin + radius, yMin + radius), radius, 180f);
        return points.ToArray();
    }

    private static void AddCorner(List<Vector2> points, Vector2 centre, float radius, float fromDegrees)
    {
        var steps = Steps(90f);
        for (var i = 0; i <= steps; i++) points.Add(OnCircle(centre, radius, fromDegrees + 90f * i / steps));
    }

    private static Vector2 Rotate(Vector2 offset, float sin, float cos) => new(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);

    private static int Steps(float sweepDegrees) => Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 360f * FULL_TURN_STEPS));
}
