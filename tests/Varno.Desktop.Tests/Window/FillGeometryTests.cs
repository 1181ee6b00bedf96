/*
 * Checks the shapes of partly filled images in a unit box, where a fill's area can be compared
 * directly with its amount. Straight fills are compared as exact rectangles. Round fills come back
 * as an outline, which the tests measure through FanArea or check point by point for side and
 * corners.
 */
using System.Numerics;
using Varno.Engine.Raylib;
using Varno.Engine.UI;

namespace Varno.Desktop.Tests.Window;

public sealed class FillGeometryTests
{
    /// <summary>
    /// FillGeometry writes into a buffer of the largest size and returns how many points it used;
    /// only those are kept.
    /// </summary>
    private static Vector2[] Radial(int origin, bool clockwise, float amount, Vector2 margin = default)
    {
        var points = new Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(origin, clockwise, amount, margin, points);
        return points[..count];
    }

    /// <summary>The fan's area with the box centre as its hub (shoelace formula).</summary>
    private static float FanArea(Vector2[] outline)
    {
        var hub = new Vector2(0.5f);
        var area = 0f;
        // Sums the triangles between the hub and each pair of neighbouring points. The outline is
        // not closed here, since the hub joins its two ends.
        for (var i = 0; i < outline.Length - 1; i++)
        {
            var a = outline[i] - hub;
            var b = outline[i + 1] - hub;
            area += (a.X * b.Y - a.Y * b.X) / 2f;
        }
        // The sign depends on the turning direction, which does not matter for the size.
        return MathF.Abs(area);
    }

    /// <summary>
    /// Amounts outside 0 to 1 are clamped: 1.7 fills the whole box, and -1 from the far end leaves
    /// a strip of no height at y = 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, 0f, 0.6f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 2, 1.7f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 3, -1f, 0f, 1f, 1f, 1f)]
    public void AStraightFillShowsTheStripFromItsOrigin(FillMethod method, int origin, float amount, float xMin, float yMin, float xMax, float yMax)
    {
        var strip = FillGeometry.Linear(method, origin, amount);

        Assert.Equal(new UnitRect(xMin, yMin, xMax, yMax), strip);
    }

    /// <summary>
    /// Area equals amount only at whole eighths, where the edge of the fill meets a corner or the
    /// middle of a side. One eighth is a triangle with legs of 0.5, so 0.125; between these angles
    /// the share differs.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void ARoundFillCoversItsShareOfTheBoxAtEveryEighthTurn(float amount)
    {
        foreach (var origin in new[] { 0, 1, 2, 3 })
        {
            Assert.Equal(amount, FanArea(Radial(origin, clockwise: true, amount)), 1e-4f);
            Assert.Equal(amount, FanArea(Radial(origin, clockwise: false, amount)), 1e-4f);
        }
    }

    [Theory]
    [InlineData(0, true, -1, -1)]
    [InlineData(0, false, 1, -1)]
    [InlineData(1, true, 1, -1)]
    [InlineData(2, true, 1, 1)]
    [InlineData(3, false, -1, -1)]
    public void AQuarterRoundFillSitsInTheQuarterItTurnsInto(int origin, bool clockwise, int sideX, int sideY)
    {
        var outline = Radial(origin, clockwise, 0.25f);

        Assert.All(outline, p =>
        {
            // Multiplying by the side makes the wanted half positive; the small tolerance admits
            // points on the centre line.
            Assert.True((p.X - 0.5f) * sideX >= -1e-5f, $"{p} is on the wrong side across");
            Assert.True((p.Y - 0.5f) * sideY >= -1e-5f, $"{p} is on the wrong side up or down");
        });
    }

    [Fact]
    public void AFullRoundFillReachesTheCornersOfTheWidenedBox()
    {
        var outline = Radial(0, clockwise: true, 1f, new Vector2(0.1f, 0.2f));

        // The margin applies on both sides, so the box is 1 + 2 * 0.1 wide and 1 + 2 * 0.2 high.
        Assert.Equal(1.2f * 1.4f, FanArea(outline), 1e-4f);
        Assert.Contains(outline, p => Vector2.Distance(p, new Vector2(-0.1f, -0.2f)) < 1e-5f);
        Assert.Contains(outline, p => Vector2.Distance(p, new Vector2(1.1f, 1.2f)) < 1e-5f);
    }

    [Fact]
    public void AnEmptyRoundFillHasNoOutline()
    {
        Assert.Empty(Radial(2, clockwise: false, 0f));
    }
}
