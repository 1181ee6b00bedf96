using System.Buffers.Binary;
using StbImageSharp;
using Varno.Engine.Rendering;

namespace Varno.Services.MoreGames;

/// <summary>
/// Turns downloaded bytes into a picture: PNG or JPEG only, and no larger than <see cref="MAX_PIXELS"/>, which is
/// checked from the header before any pixel is decoded, so a small file claiming a huge picture costs nothing.
/// </summary>
public static class PictureDecoder
{
    /// <summary>1024 x 1024 pixels; a catalogue picture is shown a few hundred pixels across.</summary>
    public const int MAX_PIXELS = 1024 * 1024;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    /// <summary>The size the header gives: read straight from a PNG's first chunk, and by the decoder's header reader for a JPEG.</summary>
    private static (long Width, long Height)? SizeOf(byte[] data)
    {
        if (data.AsSpan().StartsWith(PngSignature))
        {
            if (data.Length < 24 || !data.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
            return (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20)));
        }
        using var header = new MemoryStream(data, writable: false);
        return ImageInfo.FromStream(header) is { } info ? (info.Width, info.Height) : null;
    }

    /// <summary>The decoded picture, or none with the reason in <paramref name="error"/>; never throws for bad data.</summary>
    public static PixelImage? Decode(byte[] data, out string? error, int maxPixels = MAX_PIXELS)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.AsSpan().StartsWith(PngSignature) && !data.AsSpan().StartsWith(JpegSignature))
        {
            error = "it is neither a PNG nor a JPEG picture";
            return null;
        }
        try
        {
            if (SizeOf(data) is not var (width, height) || width <= 0 || height <= 0)
            {
                error = "its header cannot be read";
                return null;
            }
            if ((long)width * height > maxPixels)
            {
                error = $"it is {width} x {height} pixels, more than the {maxPixels} allowed";
                return null;
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            error = null;
            return new PixelImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            // The bytes came from outside: whatever the decoder makes of them, the entry just goes without its picture.
            error = $"it does not decode: {e.Message}";
            return null;
        }
    }
}
