using Varno.Engine.Core;

namespace Varno.Engine.Rendering;

/// <summary>A picture in memory: 8-bit red, green, blue and alpha per pixel, rows from the top down.</summary>
public sealed class PixelImage
{
    private const int BytesPerPixel = 4;

    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.width = width;
        this.height = height;
        pixels = new byte[checked(width * height * BytesPerPixel)];
    }

    /// <summary>Copies <paramref name="rgba"/>, which holds the rows from the top down.</summary>
    public PixelImage(int width, int height, ReadOnlySpan<byte> rgba) : this(width, height)
    {
        if (rgba.Length != pixels.Length)
        {
            throw new ArgumentException($"{width} x {height} RGBA pixels take {pixels.Length} bytes, not {rgba.Length}", nameof(rgba));
        }
        rgba.CopyTo(pixels);
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Red, green, blue, alpha of each pixel; row 0 is the top row.</summary>
    public byte[] pixels { get; }

    public Color GetPixel(int x, int y)
    {
        var offset = OffsetOf(x, y);
        return new Color(pixels[offset] / 255f, pixels[offset + 1] / 255f, pixels[offset + 2] / 255f, pixels[offset + 3] / 255f);
    }

    /// <summary>Channels outside 0..1 are clamped.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var offset = OffsetOf(x, y);
        pixels[offset] = ToByte(color.r);
        pixels[offset + 1] = ToByte(color.g);
        pixels[offset + 2] = ToByte(color.b);
        pixels[offset + 3] = ToByte(color.a);
    }

    public byte[] EncodeToPNG() => PngEncoder.Encode(this);

    private int OffsetOf(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, width);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, height);
        return (y * width + x) * BytesPerPixel;
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
