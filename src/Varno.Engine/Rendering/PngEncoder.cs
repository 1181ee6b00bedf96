/*
 * Builds a complete PNG in memory from a PixelImage. Encode writes the signature, then the header,
 * pixel data and end chunks in the order the format demands. WriteChunk frames each one with its
 * length, type and checksum, while CompressedRows turns the pixels into a single zlib stream.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Varno.Engine.Rendering;

/// <summary>Writes an <see cref="PixelImage"/> as a PNG file: 8-bit RGBA, not interlaced, every row unfiltered.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte BitDepth = 8;
    private const byte ColourTypeRgba = 6;
    private const byte FilterNone = 0;

    public static byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var png = new MemoryStream();
        png.Write(Signature);
        WriteChunk(png, "IHDR", Header(image));
        WriteChunk(png, "IDAT", CompressedRows(image));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Header(PixelImage image)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgba;
        // The last three bytes stay zero, which in PNG means deflate compression, the standard
        // filter set and no interlacing.
        return header;
    }

    private static byte[] CompressedRows(PixelImage image)
    {
        var rowBytes = image.width * 4;
        using var compressed = new MemoryStream();
        // The inner using must close before ToArray, since disposing the zlib stream flushes its
        // last block and checksum; leaveOpen keeps the buffer usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var row = 0; row < image.height; row++)
            {
                // Each row starts with its filter byte, so a row 2 pixels wide takes 1 + 8 = 9
                // bytes before compression.
                zlib.WriteByte(FilterNone);
                zlib.Write(image.pixels, row * rowBytes, rowBytes);
            }
        }
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] content)
    {
        Span<byte> number = stackalloc byte[4];
        var typeBytes = Encoding.ASCII.GetBytes(type);
        BinaryPrimitives.WriteInt32BigEndian(number, content.Length);
        png.Write(number);
        png.Write(typeBytes);
        png.Write(content);
        // The checksum covers type and content but not the length, so it is carried on from the
        // type bytes into the content.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Append(Crc32.Compute(typeBytes), content));
        png.Write(number);
    }
}
