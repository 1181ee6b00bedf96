using Raylib_cs;

namespace Varno.Engine.Raylib;

/// <summary>
/// A quad as a frame draws it, with the clip it is drawn under and the pixels it can touch, kept so the next
/// frame can tell what changed on the screen.
/// </summary>
internal struct FrameQuad
{
    public uint Texture;
    public QuadCorners Corners;
    public Color Color;

    /// <summary>The clip the quad is drawn under; the whole surface when it has none.</summary>
    public PixelBox Clip;

    /// <summary>The pixels the quad can touch: its corners' box, a pixel wider for filtering, inside its clip.</summary>
    public PixelBox Bounds;

    public int Hash;

    public readonly bool SameAs(in FrameQuad other) =>
        Hash == other.Hash && Texture == other.Texture && Clip == other.Clip && Color.R == other.Color.R && Color.G == other.Color.G &&
        Color.B == other.Color.B && Color.A == other.Color.A && Corners.P0 == other.Corners.P0 && Corners.P1 == other.Corners.P1 &&
        Corners.P2 == other.Corners.P2 && Corners.P3 == other.Corners.P3 && Corners.Uv0 == other.Corners.Uv0 &&
        Corners.Uv1 == other.Corners.Uv1 && Corners.Uv2 == other.Corners.Uv2 && Corners.Uv3 == other.Corners.Uv3;

    public static FrameQuad Make(uint texture, in QuadCorners corners, Color color, in PixelBox clip)
    {
        var c = corners;
        var x0 = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
        var y0 = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
        var x1 = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
        var y1 = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        var box = new PixelBox(Floor(x0) - 1, Floor(y0) - 1, Ceiling(x1) + 1, Ceiling(y1) + 1).Intersect(clip);
        var hash = HashCode.Combine(texture, clip, color.R | color.G << 8 | color.B << 16 | color.A << 24,
            HashCode.Combine(c.P0, c.P1, c.P2, c.P3), HashCode.Combine(c.Uv0, c.Uv1, c.Uv2, c.Uv3));
        return new FrameQuad { Texture = texture, Corners = corners, Color = color, Clip = clip, Bounds = box, Hash = hash };
    }

    // Quads far off the surface (a huge scale mid-tween) still give sane boxes.
    private static int Floor(float value) => (int)Math.Clamp(MathF.Floor(value), -1_000_000f, 1_000_000f);

    private static int Ceiling(float value) => (int)Math.Clamp(MathF.Ceiling(value), -1_000_000f, 1_000_000f);
}
