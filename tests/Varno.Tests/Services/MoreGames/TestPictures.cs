using System.Buffers.Binary;
using System.IO.Compression;
using Varno.Engine.Core;
using Varno.Engine.Rendering;

namespace Varno.Tests.Services.MoreGames;

/// <summary>Pictures for the catalogue server: real PNGs made with the engine's encoder, and hostile ones made by hand.</summary>
public static class TestPictures
{
    /// <summary>A PNG of the size, filled with the colour.</summary>
    public static byte[] Png(int width, int height, Color color)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) image.SetPixel(x, y, color);
        }
        return PngEncoder.Encode(image);
    }

    /// <summary>A well-formed PNG whose header claims the size but whose data holds one row, as a decompression bomb would start.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        using var stream = new MemoryStream();
        stream.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(stream, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(new byte[1 + 4 * Math.Min(width, 64)]);
            Chunk(stream, "IDAT", packed.ToArray());
        }
        Chunk(stream, "IEND", []);
        return stream.ToArray();
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        stream.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. typeBytes, .. data]));
        stream.Write(crc);
    }
}
