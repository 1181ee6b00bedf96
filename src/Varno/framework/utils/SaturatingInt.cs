namespace Varno.Framework.Utils;

/// <summary>Arithmetic for stored counters and scores, which stop at the largest value instead of wrapping to negative.</summary>
public static class SaturatingInt
{
    public static int Add(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);
}
