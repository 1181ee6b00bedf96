/*
 * Read walks the chunks of the file, joins the image data, inflates it and strips the filter byte
 * from each row, which leaves one flat RGBA array that the pixel methods index. Files of another
 * format fail an assertion instead of being converted.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Varno.Desktop.Tests.Window;

/// <summary>Reads back the game's screenshots: 8-bit RGBA PNG files with unfiltered rows.</summary>
internal sealed record PngFile(int Width, int Height, byte[] Rgba)
{
    public static PngFile Read(string path)
    {
        var png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        byte[] header = [];
        using var data = new MemoryStream();
        // Starts after the 8-byte signature. A chunk is length, type, content and checksum, so it
        // takes 12 bytes more than its content: a 13-byte IHDR leads from offset 8 to 33. The
        // checksum is skipped unchecked.
        for (var offset = 8; offset < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var type = Encoding.ASCII.GetString(png, offset + 4, 4);
            var content = png.AsSpan(offset + 8, length);
            if (type == "IHDR") header = content.ToArray();
            // The image data may be split over several chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT") data.Write(content);
            offset += 12 + length;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // Bit depth 8 and colour type 6, which is RGBA: the four bytes per pixel used below depend
        // on both.
        Assert.Equal((byte)8, header[8]);
        Assert.Equal((byte)6, header[9]);
        return new PngFile(width, height, Rows(Inflate(data.ToArray()), width, height));
    }

    /// <summary>Red, green, blue, alpha of the pixel; row 0 is the top.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // In a picture 540 wide, pixel (0, 1) starts at byte 2160.
        var at = (y * Width + x) * 4;
        return (Rgba[at], Rgba[at + 1], Rgba[at + 2], Rgba[at + 3]);
    }

    /// <summary>How many pixels have exactly this colour.</summary>
    public int Count((byte R, byte G, byte B, byte A) colour) =>
        Enumerable.Range(0, Width * Height).Count(i => (Rgba[i * 4], Rgba[i * 4 + 1], Rgba[i * 4 + 2], Rgba[i * 4 + 3]) == colour);

    /// <summary>
    /// Reads the four bytes as one number, so colours that differ in alpha alone count as two.
    /// </summary>
    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => BitConverter.ToInt32(Rgba, i * 4)).Distinct().Count();

    private static byte[] Inflate(byte[] compressed)
    {
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Rows(byte[] raw, int width, int height)
    {
        var rowBytes = width * 4;
        // Each row has one filter byte in front: 540 x 960 gives 960 * 2161 = 2,074,560 bytes.
        Assert.Equal(height * (rowBytes + 1), raw.Length);
        var rgba = new byte[rowBytes * height];
        for (var row = 0; row < height; row++)
        {
            // Filter type 0 means that the row holds plain values, which can be copied as they
            // are.
            Assert.Equal(0, raw[row * (rowBytes + 1)]);
            Array.Copy(raw, row * (rowBytes + 1) + 1, rgba, row * rowBytes, rowBytes);
        }
        return rgba;
    }
}
