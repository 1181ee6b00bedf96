namespace Varno.Engine.Raylib;

/// <summary>Our float colours as Raylib's bytes.</summary>
internal static class RaylibColors
{
    /// <summary>The colour with full alpha: the window shows no desktop through it.</summary>
    public static Raylib_cs.Color Opaque(Core.Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), (byte)255);

    /// <summary>Red, green and blue multiplied by alpha, as premultiplied blending expects.</summary>
    public static Raylib_cs.Color Premultiplied(Core.Color color)
    {
        var alpha = Math.Clamp(color.a, 0f, 1f);
        return new(ToByte(color.r * alpha), ToByte(color.g * alpha), ToByte(color.b * alpha), ToByte(alpha));
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
