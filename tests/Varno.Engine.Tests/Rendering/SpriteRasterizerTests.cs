/*
 * Checks SpriteRasterizer from sprite shapes to finished bytes: area, position, colour, drawing
 * order and reuse. Pixel and Alpha look at single places, while AlphaSum measures a whole shape,
 * since the alpha of partly covered pixels adds up to its area in pixels. Expected areas come from
 * plain geometry, with a tolerance for edge sampling and byte rounding.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.Tests.Rendering;

public sealed class SpriteRasterizerTests
{
    private static readonly Sprite Square = new("Square", [new PolygonShape([new(0, 0), new(1, 0), new(1, 1), new(0, 1)])]);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this rasterizer carries
    /// nothing from one test to another.
    /// </summary>
    private readonly SpriteRasterizer _rasterizer = new();

    private static byte[] Pixel(PixelImage image, int x, int y) => image.pixels[((y * image.width + x) * 4)..((y * image.width + x) * 4 + 4)];

    private static float Alpha(PixelImage image, int x, int y) => image.pixels[(y * image.width + x) * 4 + 3] / 255f;

    private static float AlphaSum(PixelImage image)
    {
        var sum = 0f;
        for (var i = 3; i < image.pixels.Length; i += 4) sum += image.pixels[i] / 255f;
        return sum;
    }

    [Fact]
    public void AShapeCoveringTheUnitBoxFillsEveryPixel()
    {
        var image = _rasterizer.Rasterize(Square, 4, 3);

        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal([255, 255, 255, 255], Pixel(image, i % 4, i / 4)));
    }

    [Theory]
    [InlineData(26, 30)]
    [InlineData(52, 60)]
    [InlineData(13, 40)]
    public void APointyHexagonCoversThreeQuartersOfItsBoxWithItsCornersAtTopAndBottom(int width, int height)
    {
        var image = _rasterizer.Rasterize(Sprite.Hexagon(pointyTop: true), width, height);

        // The hexagon lacks four corner triangles of half the width by a quarter of the height.
        // Each is 1/16 of the box, which leaves 3/4 however the box is stretched.
        Assert.Equal(0.75f * width * height, AlphaSum(image), 0.01f * width * height);
        Assert.Equal(1f, Alpha(image, width / 2, height / 2));
        Assert.Equal(0f, Alpha(image, 0, 0));
        Assert.Equal(0f, Alpha(image, width - 1, height - 1));
        Assert.True(Alpha(image, width / 2, 0) > 0.5f, "the top corner reaches the top row");
    }

    [Fact]
    public void ACircleStaysRoundInAWideBox()
    {
        var image = _rasterizer.Rasterize(Sprite.Circle(), 40, 20);

        // The circle takes its radius from the shorter side: 10 pixels around (20, 10). It spans
        // columns 10 to 30, so column 5 is empty.
        Assert.Equal(MathF.PI * 100f, AlphaSum(image), MathF.PI);
        Assert.Equal(0f, Alpha(image, 5, 10));
        Assert.Equal(1f, Alpha(image, 20, 10));
        // These two pixels mirror each other through the centre: 39 - 12 = 27 and 19 - 4 = 15.
        Assert.Equal(Alpha(image, 12, 4), Alpha(image, 27, 15), 0.02f);
    }

    [Fact]
    public void ARingLeavesItsMiddleClear()
    {
        var image = _rasterizer.Rasterize(Sprite.Ring(0.2f), 40, 40);

        Assert.Equal(0f, Alpha(image, 20, 20));
        Assert.Equal(1f, Alpha(image, 36, 20));
        Assert.Equal(0f, Alpha(image, 0, 0));
        // The outer radius is 20 and the thickness 0.2 × 40 = 8, so the hole has radius 12 and
        // area 144π.
        Assert.Equal(MathF.PI * (400f - 144f), AlphaSum(image), 5f);
    }

    [Fact]
    public void RoundedCornersUseTheShorterSideAndStraightEdgesReachTheBox()
    {
        var image = _rasterizer.Rasterize(Sprite.RoundedRect(0.25f), 40, 20);

        Assert.Equal(0f, Alpha(image, 0, 0), 0.02f);
        Assert.Equal(1f, Alpha(image, 0, 10));
        Assert.Equal(1f, Alpha(image, 20, 0));
        // The corner radius is 0.25 × 20 = 5. Four rounded corners together remove (4 - π) × 5² =
        // 21.5 pixels from the 800.
        Assert.Equal(800f - (4f - MathF.PI) * 25f, AlphaSum(image), 2f);
    }

    [Fact]
    public void ALineIsAStrokeOfItsThicknessAndAClosedOneLeavesItsInsideClear()
    {
        var stroke = new Sprite("Stroke", [new PolylineShape([new(0.1f, 0.5f), new(0.9f, 0.5f)], 0.1f)]);
        var outline = new Sprite("Outline", [new PolylineShape([new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.5f, 0.9f)], 0.04f, closed: true)]);

        var line = _rasterizer.Rasterize(stroke, 50, 50);
        var triangle = _rasterizer.Rasterize(outline, 50, 50);

        Assert.Equal(1f, Alpha(line, 25, 24));
        Assert.Equal(0f, Alpha(line, 25, 20));
        Assert.Equal(0f, Alpha(line, 2, 24));
        // The stroke runs from column 5 to 45 and is 0.1 × 50 = 5 thick. The sum leaves no room
        // for caps beyond its ends.
        Assert.Equal(40f * 5f, AlphaSum(line), 2f);
        Assert.Equal(0f, Alpha(triangle, 25, 30));
        // Row 45 lies on the base line, whose y is 0.1: shape coordinates run upwards, while image
        // rows count from the top.
        Assert.Equal(1f, Alpha(triangle, 25, 45));
        // The base is 40 long and the slanted sides √(20² + 40²) each, times a thickness of 2. The
        // wider tolerance allows for the joins at the corners.
        Assert.Equal(2f * (40f + 2f * MathF.Sqrt(20f * 20f + 40f * 40f)), AlphaSum(triangle), 8f);
    }

    /// <summary>
    /// Green 0.5 at alpha 0.5 is 0.25 × 255 = 63.75, stored as 64 when premultiplied, and 127.5,
    /// stored as 128, when not.
    /// </summary>
    [Theory]
    [InlineData(true, 128, 64, 0)]
    [InlineData(false, 255, 128, 0)]
    public void ColoursArePremultipliedOnlyWhenAsked(bool premultiplied, int red, int green, int blue)
    {
        var square = new Sprite("Half", [new PolygonShape([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], new Color(1f, 0.5f, 0f, 0.5f))]);

        var image = _rasterizer.Rasterize(square, 2, 2, premultiplied);

        Assert.Equal([(byte)red, (byte)green, (byte)blue, 128], Pixel(image, 1, 1));
    }

    [Fact]
    public void AStraightEdgePixelKeepsTheShapesColourAndOnlyLosesAlpha()
    {
        var disc = new Sprite("Disc", [new CircleShape(new Vector2(0.5f, 0.5f), 0.5f, new Color(0.2f, 0.4f, 0.8f))]);

        var image = _rasterizer.Rasterize(disc, 32, 32, premultiplied: false);
        var edge = Pixel(image, 16, 0);

        Assert.InRange(edge[3], 10, 250);
        // 0.2 × 255 = 51, with one step of rounding either way. A colour darkened by partial
        // coverage would fall outside.
        Assert.InRange(edge[0], 50, 52);
        Assert.InRange(edge[1], 101, 103);
        Assert.InRange(edge[2], 203, 205);
    }

    [Fact]
    public void LaterShapesAreDrawnOverEarlierOnes()
    {
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f, 0.5f);
        var sprite = new Sprite("Badge", [new RoundedRectShape(new Rect(0, 0, 1, 1), 0f, red), new CircleShape(new Vector2(0.5f, 0.5f), 0.25f, blue)]);

        var image = _rasterizer.Rasterize(sprite, 20, 20);

        Assert.Equal([255, 0, 0, 255], Pixel(image, 1, 1));
        // Half-transparent blue over opaque red leaves half of the red and adds half of the blue,
        // while alpha stays full.
        Assert.Equal([128, 0, 128, 255], Pixel(image, 10, 10));
    }

    [Fact]
    public void AReusedRasterizerDrawsEachSpriteAsAFreshOneWould()
    {
        var badge = new Sprite("Badge", [new CircleShape(new Vector2(0.5f, 0.5f), 0.5f, new Color(1f, 0f, 0f)), new RingShape(new Vector2(0.5f, 0.5f), 0.4f, 0.1f)]);
        // The larger drawings come first, so anything left in reused working memory would show in
        // the smaller ones below.
        _rasterizer.Rasterize(Square, 64, 64);
        _rasterizer.Rasterize(badge, 48, 40);

        var reused = _rasterizer.Rasterize(Sprite.Hexagon(pointyTop: true), 30, 36);
        var reusedBadge = _rasterizer.Rasterize(badge, 20, 20);

        Assert.Equal(new SpriteRasterizer().Rasterize(Sprite.Hexagon(pointyTop: true), 30, 36).pixels, reused.pixels);
        Assert.Equal(new SpriteRasterizer().Rasterize(badge, 20, 20).pixels, reusedBadge.pixels);
    }

    [Fact]
    public void DrawingIntoABufferWritesThePictureRowsAndLeavesTheRestAlone()
    {
        var buffer = Enumerable.Repeat((byte)7, 10 * 4 * 3).ToArray();

        // The picture starts at byte 20, the sixth pixel of a ten-pixel row. Its rows take bytes
        // 20 to 27 and 60 to 67, one stride of 40 apart.
        _rasterizer.Rasterize(Square, 2, 2, buffer.AsSpan(4 * 4 + 4), stride: 10 * 4);

        Assert.Equal([255, 255, 255, 255], buffer[20..24]);
        Assert.Equal([255, 255, 255, 255], buffer[64..68]);
        Assert.Equal([7, 7, 7, 7], buffer[28..32]);
        Assert.All(buffer[..20], b => Assert.Equal(7, b));
        Assert.All(buffer[68..], b => Assert.Equal(7, b));
    }
}
