/*
 * Tests cutting a hole out of an outline, which yields pieces that are filled as separate
 * polygons. One test draws the pieces together and inspects every pixel, so a gap where they meet
 * shows up as lost opacity. The other cuts rounded rings over a wide range of sizes and checks
 * only how many pieces come back.
 */
using System.Numerics;
using Varno.Art.Sprites;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Tests.Art.Sprites;

public sealed class HoleCutterTests
{
    private const int SIZE = 48;
    private const float BOX_MARGIN = 0.05f;

    [Theory]
    [InlineData(0.5f, 0.5f, 0.2f, 6)]
    [InlineData(0.35f, 0.6f, 0.15f, 32)]
    [InlineData(0.62f, 0.3f, 0.1f, 4)]
    public void ThePiercedOutlineIsSolidRoundAClearHoleWithNoSeam(float x, float y, float radius, int sides)
    {
        var centre = new Vector2(x, y);
        var halves = HoleCutter.Pierce(Outline.Box(BOX_MARGIN, BOX_MARGIN, 1 - BOX_MARGIN, 1 - BOX_MARGIN), Outline.Regular(centre, radius, sides, 90f));
        var image = SpriteRaster.Draw(new Sprite("Pierced", halves.Select(half => new PolygonShape(half)).ToArray()), SIZE);

        var pixel = 1f / SIZE;
        for (var row = 0; row < SIZE; row++)
        {
            for (var column = 0; column < SIZE; column++)
            {
                // Takes the pixel's centre and flips y, since image rows count down: row 0 of 48
                // lies at 1 - 0.5 / 48.
                var point = new Vector2((column + 0.5f) * pixel, 1f - (row + 0.5f) * pixel);
                var fromHole = Vector2.Distance(point, centre);
                // The distance to the nearest side must exceed the margin by a whole pixel, which
                // leaves the box's softened edge out of the judgement.
                var insideBox = MathF.Min(MathF.Min(point.X, point.Y), MathF.Min(1 - point.X, 1 - point.Y)) > BOX_MARGIN + pixel;
                var alpha = image.GetPixel(column, row).a;
                // A four-sided hole reaches only about 0.71 of its radius at the middle of a side,
                // so half the radius is inside the hole for every case. The band from there to one
                // pixel beyond the radius is left unchecked, as it holds the hole's edge.
                if (fromHole < radius / 2f) Assert.Equal(0f, alpha);
                else if (insideBox && fromHole > radius + pixel) Assert.True(alpha == 1f, $"pixel ({column}, {row}) is only {alpha:F2} opaque");
            }
        }
    }

    /// <summary>Rings in canvas units, up to a wide window's size, where a fixed tolerance is finer than a float's step.</summary>
    [Fact]
    public void RingsOfAnySizeInCanvasUnitsAreCut()
    {
        const float thickness = 6f;
        for (var width = 14; width <= 2400; width += 7)
        {
            foreach (var height in new[] { 14, 61, 333, 960, 1777, 2400 })
            {
                var radius = Math.Min(width, height) / 2f;
                var outer = Outline.RoundedBox(0f, 0f, width, height, radius);
                // The hole keeps an even distance from the outer edge, so its corner radius
                // shrinks by the thickness. The smallest ring, 14 by 14, has a radius of 7 and
                // leaves a hole 2 units wide with a radius of 1.
                var hole = Outline.RoundedBox(thickness, thickness, width - thickness, height - thickness, Math.Max(radius - thickness, 0.5f));

                var halves = HoleCutter.Pierce(outer, hole);

                Assert.Equal(2, halves.Length);
            }
        }
    }
}
