/*
 * Checks that a sprite made from a picture takes its proportions and is resampled by
 * SpriteRasterizer to the requested size. Halves builds a picture whose colours reveal which
 * source pixels an output pixel was taken from.
 */
using Varno.Engine.Core;
using Varno.Engine.Rendering;
using Varno.Engine.UI;

namespace Varno.Engine.Tests.Rendering;

public sealed class PictureSpriteTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>Left half red, right half blue, the top row's right half see-through.</summary>
    private static PixelImage Halves(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) image.SetPixel(x, y, x < width / 2 ? Red : y == 0 ? Color.Clear : Blue);
        }
        return image;
    }

    [Fact]
    public void APictureSpriteTakesThePicturesShapeAndDrawsItsPixelsAtAnySize()
    {
        var sprite = Sprite.FromPicture("halves", Halves(8, 4));
        var rasterizer = new SpriteRasterizer();

        Assert.Equal(2f, sprite.aspect);
        Assert.Empty(sprite.shapes);
        // At twice the size a picture pixel fills a 2 × 2 block, so (12, 0) comes from source
        // pixel (6, 0), in the see-through part, and (7, 7) from (3, 3), the last red column.
        var larger = rasterizer.Rasterize(sprite, 16, 8, premultiplied: false);
        // At 2 × 2 an output pixel averages 4 × 2 source pixels.
        var smaller = rasterizer.Rasterize(sprite, 2, 2, premultiplied: false);

        Assert.Equal(Red, larger.GetPixel(0, 0));
        Assert.Equal(Red, larger.GetPixel(7, 7));
        Assert.Equal(Blue, larger.GetPixel(15, 7));
        Assert.Equal(0f, larger.GetPixel(12, 0).a);
        Assert.Equal(Red, smaller.GetPixel(0, 1));
        // Half of the top right is see-through: it keeps the blue of the rest and takes half the cover.
        var shrunk = smaller.GetPixel(1, 0);
        Assert.Equal(0f, shrunk.r, 2);
        Assert.Equal(1f, shrunk.b, 2);
        Assert.Equal(0.5f, shrunk.a, 2);
    }

    [Fact]
    public void PremultipliedPixelsCarryTheirAlphaInTheirColour()
    {
        var picture = new PixelImage(1, 1);
        picture.SetPixel(0, 0, new Color(1f, 0.5f, 0f, 0.5f));

        // Premultiplied output is the default here. Green becomes 0.5 × 0.5 = 0.25, and comparing
        // to two decimals absorbs the rounding to bytes.
        var pixel = new SpriteRasterizer().Rasterize(Sprite.FromPicture("one", picture), 3, 3).GetPixel(1, 1);

        Assert.Equal(0.5f, pixel.r, 2);
        Assert.Equal(0.25f, pixel.g, 2);
        Assert.Equal(0.5f, pixel.a, 2);
    }
}
