using Varno.Engine.Rendering;
using Varno.Engine.UI;

namespace Varno.Tests.Art.Sprites;

/// <summary>Draws sprites at a pixel height, keeping their aspect, and compares what they cover.</summary>
internal static class SpriteRaster
{
    private static readonly SpriteRasterizer Rasterizer = new();

    public static PixelImage Draw(Sprite sprite, int height) => Rasterizer.Rasterize(sprite, WidthAt(sprite, height), height, premultiplied: false);

    public static int WidthAt(Sprite sprite, int height) => Math.Max(1, (int)MathF.Round(height * sprite.aspect));

    /// <summary>The alpha of every pixel, from 0 to 1.</summary>
    public static float[] Coverage(Sprite sprite, int height)
    {
        var pixels = Draw(sprite, height).pixels;
        var coverage = new float[pixels.Length / 4];
        for (var i = 0; i < coverage.Length; i++) coverage[i] = pixels[i * 4 + 3] / 255f;
        return coverage;
    }

    /// <summary>How much two coverage masks of one size disagree, from 0 (the same) to 1 (nothing in common).</summary>
    public static float Difference(float[] a, float[] b)
    {
        var apart = 0f;
        var either = 0f;
        for (var i = 0; i < a.Length; i++)
        {
            apart += MathF.Abs(a[i] - b[i]);
            either += MathF.Max(a[i], b[i]);
        }
        return either > 0 ? apart / either : 0f;
    }
}
