namespace Varno.Engine.Rendering;

/// <summary>Scales a picture to another size: each pixel takes the average of the source pixels it covers, so pictures shrink without shimmer.</summary>
internal static class PictureResampler
{
    public static void Resample(PixelImage source, int width, int height, Span<byte> rgba, int stride, bool premultiplied)
    {
        var scaleX = source.width / (float)width;
        var scaleY = source.height / (float)height;
        var pixels = source.pixels;
        for (var y = 0; y < height; y++)
        {
            var (top, bottom) = Span(y, scaleY, source.height);
            var row = rgba.Slice(y * stride, width * 4);
            for (var x = 0; x < width; x++)
            {
                var (left, right) = Span(x, scaleX, source.width);
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = top; sy < bottom; sy++)
                {
                    var offset = (sy * source.width + left) * 4;
                    for (var sx = left; sx < right; sx++, offset += 4)
                    {
                        var alpha = pixels[offset + 3];
                        r += pixels[offset] * alpha;
                        g += pixels[offset + 1] * alpha;
                        b += pixels[offset + 2] * alpha;
                        a += alpha;
                    }
                }
                Write(row.Slice(x * 4, 4), r, g, b, a, (bottom - top) * (right - left), premultiplied);
            }
        }
    }

    /// <summary>The source pixels that one target pixel covers: at least one, never past the edge.</summary>
    private static (int From, int To) Span(int target, float scale, int sourceLength)
    {
        var from = Math.Min((int)(target * scale), sourceLength - 1);
        var to = Math.Clamp((int)MathF.Ceiling((target + 1) * scale), from + 1, sourceLength);
        return (from, to);
    }

    // Colours are averaged weighted by alpha, so transparent pixels do not darken the edges of what they surround.
    private static void Write(Span<byte> pixel, float r, float g, float b, float a, int count, bool premultiplied)
    {
        if (a <= 0)
        {
            pixel.Clear();
            return;
        }
        var alpha = a / count;
        var factor = premultiplied ? alpha / 255f : 1f;
        pixel[0] = (byte)MathF.Round(Math.Clamp(r / a * factor, 0, 255));
        pixel[1] = (byte)MathF.Round(Math.Clamp(g / a * factor, 0, 255));
        pixel[2] = (byte)MathF.Round(Math.Clamp(b / a * factor, 0, 255));
        pixel[3] = (byte)MathF.Round(alpha);
    }
}
