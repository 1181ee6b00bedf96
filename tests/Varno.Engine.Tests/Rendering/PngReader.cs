/*
 * Decodes PNG bytes for the encoder tests and fails the running test through Assert when the
 * structure is not as expected. Decode walks the chunks, joins the compressed data, and passes it
 * through Inflate and then Unfilter to get plain RGBA rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Varno.Engine.Rendering;

namespace Varno.Engine.Tests.Rendering;

/// <summary>Just enough of a PNG decoder to read back 8-bit RGBA files with unfiltered rows, checking every chunk's CRC.</summary>
internal static class PngReader
{
    public sealed record Decoded(int width, int height, byte bitDepth, byte colourType, byte interlace, byte[] rgba, List<string> chunkTypes);

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Decoded Decode(byte[] png)
    {
        Assert.Equal(Signature, png[..8]);
        var chunkTypes = new List<string>();
        byte[] header = [];
        using var idat = new MemoryStream();
        var offset = 8;
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data only, while the CRC covers type and data, hence 4 + length here and
            // 12 + length to reach the next chunk.
            var typeAndData = png.AsSpan(offset + 4, 4 + length);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(offset + 8 + length)), Crc32.Compute(typeAndData));
            chunkTypes.Add(type);
            if (type == "IHDR") header = typeAndData[4..].ToArray();
            // Image data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before inflating.
            if (type == "IDAT") idat.Write(typeAndData[4..]);
            offset += 12 + length;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        return new Decoded(width, height, header[8], header[9], header[12], Unfilter(Inflate(idat.ToArray()), width, height), chunkTypes);
    }

    private static byte[] Inflate(byte[] compressed)
    {
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var rowBytes = width * 4;
        // A row is stored with one filter byte in front, so 7 × 5 pixels take 5 × (28 + 1) = 145
        // bytes.
        Assert.Equal(height * (rowBytes + 1), raw.Length);
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            // Filter type 0 means the row is stored as it is. Any other type would need undoing,
            // so it fails here instead of giving wrong pixels.
            Assert.Equal(0, raw[row * (rowBytes + 1)]);
            Array.Copy(raw, row * (rowBytes + 1) + 1, rgba, row * rowBytes, rowBytes);
        }
        return rgba;
    }
}
