using System.Runtime.CompilerServices;

namespace Varno.Art;

/// <summary>
/// A sine looked up by a 32-bit phase that wraps on its own, cheap enough to run for every sample of every voice;
/// a floating-point phase would put a slow conversion in each oscillator's sample-to-sample chain.
/// </summary>
internal static class SineTable
{
    private const int INDEX_BITS = 12;
    private const int SIZE = 1 << INDEX_BITS;
    private const int FRACTION_BITS = 32 - INDEX_BITS;
    private const float FRACTION_SCALE = 1f / (1 << FRACTION_BITS);
    private const double CYCLE = 4294967296.0;

    private static readonly float[] _values = Build();

    /// <summary>The phase advance per sample of a sine of <paramref name="hertz"/> at <paramref name="sampleRate"/>.</summary>
    public static uint Step(double hertz, int sampleRate) => (uint)(long)(hertz / sampleRate * CYCLE);

    /// <summary>sin(2π·phase / 2³²).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(uint phase)
    {
        var index = (int)(phase >> FRACTION_BITS);
        var fraction = (phase & ((1u << FRACTION_BITS) - 1)) * FRACTION_SCALE;
        var low = _values[index];
        return low + (_values[index + 1] - low) * fraction;
    }

    /// <summary>sin(π/2·x) for x in [0, 1]: the rising quarter of a sine, for smooth fades.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Quarter(float x) => Sin((uint)(x * (CYCLE / 4)));

    private static float[] Build()
    {
        var values = new float[SIZE + 1];
        for (var i = 0; i <= SIZE; i++) values[i] = (float)Math.Sin(2 * Math.PI * i / SIZE);
        return values;
    }
}
