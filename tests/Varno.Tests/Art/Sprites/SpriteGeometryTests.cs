/*
 * Checks the vector shapes of the catalogued sprites by arithmetic, without drawing them. One
 * theory requires each shape to lie in the box from 0 to 1, the other requires each polygon to be
 * simple and counter-clockwise; both receive a sprite name and look the sprite up again inside the
 * test. Bounds reduces a shape to two corners through Extent. IsSimple compares pairs of edges
 * through SegmentsMeet, whose answer rests on Side, OnSegment and finally Cross.
 */
using System.Numerics;
using Varno.Engine.UI.Shapes;

namespace Varno.Tests.Art.Sprites;

public sealed class SpriteGeometryTests
{
    private const float SLACK = 1e-4f;

    public static TheoryData<string> EverySprite => SpriteCatalogue.Names(SpriteCatalogue.All);

    [Theory]
    [MemberData(nameof(EverySprite))]
    public void EveryShapeLiesInsideTheUnitBox(string name)
    {
        var sprite = SpriteCatalogue.Named(name);

        foreach (var shape in sprite.shapes)
        {
            var (min, max) = Bounds(shape, sprite.aspect);
            Assert.True(min.X >= -SLACK && min.Y >= -SLACK && max.X <= 1 + SLACK && max.Y <= 1 + SLACK,
                $"a {shape.GetType().Name} of {name} reaches from {min} to {max}");
        }
    }

    [Theory]
    [MemberData(nameof(EverySprite))]
    public void EveryPolygonIsSimpleAndCounterClockwise(string name)
    {
        foreach (var polygon in SpriteCatalogue.Named(name).shapes.OfType<PolygonShape>())
        {
            var points = polygon.points.ToArray();
            Assert.True(SignedArea(points) > 0, $"a polygon of {name} turns clockwise");
            Assert.True(IsSimple(points), $"a polygon of {name} crosses or touches itself");
        }
    }

    /// <summary>Radii and thicknesses are fractions of the drawn shorter side, so across a wide box they are shorter in unit terms.</summary>
    private static (Vector2 min, Vector2 max) Bounds(SpriteShape shape, float aspect)
    {
        // One unit of length covers min(aspect, 1) / aspect of the width and min(aspect, 1) of the
        // height. A radius of 0.2 reaches 0.1 across and 0.2 up at aspect 2, but 0.2 across and
        // 0.1 up at aspect 0.5.
        var perLength = new Vector2(MathF.Min(aspect, 1f) / aspect, MathF.Min(aspect, 1f));
        // A shape type without an arm throws, so a new kind fails the test until its reach is
        // given here.
        return shape switch
        {
            PolygonShape polygon => Extent(polygon.points, Vector2.Zero),
            PolylineShape line => Extent(line.points, perLength * line.thickness / 2f),
            CircleShape circle => Extent([circle.center], perLength * circle.radius),
            RingShape ring => Extent([ring.center], perLength * ring.radius),
            RoundedRectShape rounded => Extent([rounded.box.min, rounded.box.max], Vector2.Zero),
            _ => throw new NotSupportedException(shape.GetType().Name),
        };
    }

    /// <summary>
    /// Aggregate throws on an empty list, so a shape without points fails the test instead of
    /// passing unmeasured.
    /// </summary>
    private static (Vector2 min, Vector2 max) Extent(IReadOnlyList<Vector2> points, Vector2 reach)
    {
        var min = points.Aggregate(Vector2.Min) - reach;
        var max = points.Aggregate(Vector2.Max) + reach;
        return (min, max);
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners, wrapping to the first. The unit square
    /// (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1 + 0 = 2, so an area of +1; the reverse order
    /// gives -1.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        var twice = 0f;
        for (var i = 0; i < points.Length; i++) twice += Cross(points[i], points[(i + 1) % points.Length]);
        return twice / 2f;
    }

    /// <summary>No edge is empty, no edge folds back onto the one before, and edges that do not share a corner never meet.</summary>
    private static bool IsSimple(Vector2[] points)
    {
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            if (Vector2.DistanceSquared(a, b) < 1e-12f) return false;
            var previous = points[(i + n - 1) % n];
            // Parallel edges are allowed when they run on in the same direction; a negative dot
            // product means the outline turns back over itself.
            if (MathF.Abs(Cross(a - previous, b - a)) < 1e-9f && Vector2.Dot(a - previous, b - a) < 0) return false;
            // Edge i + 1 shares a corner with edge i and would be reported as touching, so the
            // search starts one further on.
            for (var j = i + 2; j < n; j++)
            {
                // The first and last edges share points[0]. In a square this leaves just the pairs
                // 0 with 2 and 1 with 3.
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(a, b, points[j], points[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        var d1 = Side(r, s, p);
        var d2 = Side(r, s, q);
        var d3 = Side(p, q, r);
        var d4 = Side(p, q, s);
        // Opposite signs on both tests mean each segment's ends lie on different sides of the
        // other, a proper crossing. Touching ends and overlaps give a zero and are left to the
        // next line.
        if (d1 * d2 < 0 && d3 * d4 < 0) return true;
        return (d1 == 0 && OnSegment(r, s, p)) || (d2 == 0 && OnSegment(r, s, q)) || (d3 == 0 && OnSegment(p, q, r)) || (d4 == 0 && OnSegment(p, q, s));
    }

    /// <summary>Which side of the line from <paramref name="a"/> to <paramref name="b"/> the point lies on, with a little tolerance for rounding.</summary>
    private static int Side(Vector2 a, Vector2 b, Vector2 point)
    {
        var cross = Cross(b - a, point - a);
        return MathF.Abs(cross) < 1e-9f ? 0 : Math.Sign(cross);
    }

    /// <summary>
    /// Tests only the bounding box, so it is meaningful only once Side has found the point to be on
    /// the line.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 point) =>
        point.X >= MathF.Min(a.X, b.X) - SLACK && point.X <= MathF.Max(a.X, b.X) + SLACK &&
        point.Y >= MathF.Min(a.Y, b.Y) - SLACK && point.Y <= MathF.Max(a.Y, b.Y) + SLACK;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
