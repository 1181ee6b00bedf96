/*
 * Pins down how PixelImage stores colours: four bytes per pixel in the order red, green, blue,
 * alpha, with rows running from the top.
 */
using Varno.Engine.Core;
using Varno.Engine.Rendering;

namespace Varno.Engine.Tests.Rendering;

public sealed class PixelImageTests
{
    [Fact]
    public void PixelsAreStoredRowByRowFromTheTop()
    {
        var image = new PixelImage(3, 2);

        image.SetPixel(0, 0, new Color(1f, 0f, 0f));
        image.SetPixel(2, 1, new Color(0f, 0.5f, 1f, 0.2f));

        Assert.Equal([255, 0, 0, 255], image.pixels[..4]);
        // Pixel (2, 1) starts at byte (1 × 3 + 2) × 4 = 20. Half intensity is 127.5 and rounds up
        // to 128, which is why reading it back gives 128 / 255 and not 0.5.
        Assert.Equal([0, 128, 255, 51], image.pixels[20..24]);
        Assert.Equal(new Color(0f, 128 / 255f, 1f, 51 / 255f), image.GetPixel(2, 1));
        Assert.Equal(Color.Clear, image.GetPixel(1, 0));
    }

    [Fact]
    public void ChannelsOutsideTheUnitRangeAreClamped()
    {
        var image = new PixelImage(1, 1);

        image.SetPixel(0, 0, new Color(-0.5f, 2f, float.NaN, 1.5f));

        Assert.Equal(255, image.pixels[1]);
        Assert.Equal(0, image.pixels[0]);
        Assert.Equal(255, image.pixels[3]);
    }

    /// <summary>
    /// (3, 0) would land on byte 12, the start of the next row and still inside the array, so x
    /// needs a check of its own.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    public void CoordinatesOutsideTheImageThrow(int x, int y)
    {
        var image = new PixelImage(3, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(x, y, Color.White));
    }

    [Fact]
    public void GivenBytesAreCopiedAndMustMatchTheSize()
    {
        byte[] rgba = [1, 2, 3, 4, 5, 6, 7, 8];

        var image = new PixelImage(2, 1, rgba);
        rgba[0] = 99;

        Assert.Equal(1, image.pixels[0]);
        // A 2 × 2 image needs 16 bytes and gets 8.
        Assert.Throws<ArgumentException>(() => new PixelImage(2, 2, rgba));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(0, 1));
    }
}
