/*
 * Checks the grid that turns outlines into a coverage value from 0 to 1 per pixel. Fill puts the
 * contours of a case into one SpriteRasterizerCoverage and reads the values row by row. Box,
 * Circle and Reversed make the outlines, and their point order matters because it sets the winding
 * direction.
 */
using System.Numerics;
using Varno.Engine.Rendering;

namespace Varno.Engine.Tests.Rendering;

public sealed class SpriteRasterizerCoverageTests
{
    private static float[] Fill(int width, int height, bool evenOdd, params Vector2[][] contours)
    {
        var coverage = new SpriteRasterizerCoverage(width, height);
        // The contours go in before the single fill, so their windings combine and an inner one
        // can cut a hole.
        foreach (var contour in contours) coverage.AddContour(contour);
        var values = new float[width * height];
        coverage.Fill(values, evenOdd);
        return values;
    }

    private static Vector2[] Box(float left, float top, float right, float bottom) =>
        [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];

    private static Vector2[] Reversed(Vector2[] points) => [.. points.Reverse()];

    /// <summary>
    /// The first point is not repeated at the end, so AddContour has to close the outline itself.
    /// </summary>
    private static Vector2[] Circle(Vector2 centre, float radius, int sides) =>
        [.. Enumerable.Range(0, sides).Select(i => centre + radius * new Vector2(MathF.Cos(i * MathF.Tau / sides), MathF.Sin(i * MathF.Tau / sides)))];

    /// <summary>
    /// From 1.25 to 3.75, pixel 1 is covered over 0.75 of its width, pixel 2 fully and pixel 3 over
    /// 0.75. Parts beyond the grid are cut off without changing the pixels inside.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 3.75f, new[] { 0f, 0.75f, 1f, 0.75f, 0f })]
    [InlineData(1.25f, 1.5f, new[] { 0f, 0.25f, 0f, 0f, 0f })]
    [InlineData(-2f, 2.5f, new[] { 1f, 1f, 0.5f, 0f, 0f })]
    [InlineData(3f, 9f, new[] { 0f, 0f, 0f, 1f, 1f })]
    public void EdgesAcrossARowCoverTheExactFractionOfTheirPixels(float left, float right, float[] expected)
    {
        var row = Fill(5, 1, evenOdd: false, Box(left, 0f, right, 1f));

        Assert.Equal(expected, row.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void EdgesAlongARowCoverInStepsOfOneSampleLine()
    {
        var column = Fill(1, 3, evenOdd: false, Box(0f, 0.5f, 1f, 2.25f));

        Assert.Equal([0.5f, 1f, 0.25f], column);
    }

    /// <summary>
    /// Without even-odd, windings add up: two outlines in the same direction give 2 and stay
    /// filled, opposite ones give 0. Even-odd counts two crossings either way and leaves the hole.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void AHoleIsLeftByEvenOddOrByAnInnerOutlineRunningTheOtherWay(bool evenOdd, bool innerReversed, float holeCoverage)
    {
        var inner = Box(2f, 2f, 4f, 4f);

        var values = Fill(6, 6, evenOdd, Box(0f, 0f, 6f, 6f), innerReversed ? Reversed(inner) : inner);

        Assert.Equal(holeCoverage, values[3 * 6 + 3]);
        Assert.Equal(1f, values[0]);
    }

    [Theory]
    [InlineData(8f, 16)]
    [InlineData(13.3f, 96)]
    [InlineData(2.5f, 64)]
    public void TheCoverageOfAPolygonAddsUpToItsArea(float radius, int sides)
    {
        var centre = new Vector2(16.2f, 15.7f);
        // This is the area of the polygon, not of the circle: 16 sides at radius 8 give 195.9,
        // where the circle has 201.1. The largest case still fits the grid, so nothing is lost at
        // the border.
        var area = sides / 2f * radius * radius * MathF.Sin(MathF.Tau / sides);

        var values = Fill(32, 32, evenOdd: false, Circle(centre, radius, sides));

        Assert.Equal(area, values.Sum(), area * 0.01f);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void TheOutlineMayRunInEitherDirection()
    {
        var triangle = new Vector2[] { new(0.5f, 0.2f), new(7.3f, 3.1f), new(2.2f, 7.9f) };

        Assert.Equal(Fill(8, 8, false, triangle), Fill(8, 8, false, Reversed(triangle)));
    }

    [Fact]
    public void AnOutlineOutsideTheGridOrWithoutAreaCoversNothing()
    {
        // The first box crosses the rows of the grid but lies wholly to its left, so its two sides
        // must cancel out and not fill the rows.
        var outside = Fill(4, 4, false, Box(-9f, -9f, -1f, 9f), Box(5f, 0f, 9f, 4f), Box(0f, 5f, 4f, 8f));
        var flat = Fill(4, 4, false, new Vector2[] { new(0f, 1f), new(4f, 1f), new(2f, 1f) });
        var notANumber = Fill(4, 4, false, new Vector2[] { new(0f, 0f), new(float.NaN, 4f), new(4f, 4f) });

        Assert.All(outside.Concat(flat), v => Assert.Equal(0f, v));
        // With a NaN point the shape is undefined, so only the range of the values is required.
        Assert.All(notANumber, v => Assert.InRange(v, 0f, 1f));
    }
}
