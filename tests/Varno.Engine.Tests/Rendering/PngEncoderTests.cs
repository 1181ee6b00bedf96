/*
 * Checks PNG output by encoding an image and reading it back with PngReader, and pins the CRC-32
 * that PngReader relies on to a known value.
 */
using System.Text;
using Varno.Engine.Core;
using Varno.Engine.Rendering;

namespace Varno.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    private static PixelImage Pattern(int width, int height)
    {
        var image = new PixelImage(width, height);
        // The cast keeps the low byte, so i = 9 gives 279 + 1 = 280, stored as 24. Adding i / 7
        // keeps the pattern from simply repeating every 256 bytes, so misplaced rows show up.
        for (var i = 0; i < image.pixels.Length; i++) image.pixels[i] = (byte)(i * 31 + i / 7);
        return image;
    }

    [Fact]
    public void TheChecksumIsTheStandardCrc32()
    {
        var bytes = Encoding.ASCII.GetBytes("123456789");

        Assert.Equal(0xCBF43926u, Crc32.Compute(bytes));
        // Append must continue a finished checksum, so splitting the input after four bytes
        // changes nothing.
        Assert.Equal(0xCBF43926u, Crc32.Append(Crc32.Compute(bytes.AsSpan(0, 4)), bytes.AsSpan(4)));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(3, 300)]
    [InlineData(540, 4)]
    public void AnEncodedImageDecodesToTheSamePixels(int width, int height)
    {
        var image = Pattern(width, height);

        var decoded = PngReader.Decode(image.EncodeToPNG());

        Assert.Equal((width, height), (decoded.width, decoded.height));
        Assert.Equal((8, 6, 0), (decoded.bitDepth, decoded.colourType, decoded.interlace));
        Assert.Equal(image.pixels, decoded.rgba);
        Assert.Equal("IHDR", decoded.chunkTypes[0]);
        Assert.Equal("IEND", decoded.chunkTypes[^1]);
    }

    [Fact]
    public void TheFileEndsWithTheFixedEndChunk()
    {
        var png = PngEncoder.Encode(new PixelImage(2, 2));

        // The end chunk has length 0, its type and a CRC over the type alone, so these 12 bytes
        // are the same for any image.
        Assert.Equal([0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], png[^12..]);
    }
}
