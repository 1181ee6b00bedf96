namespace Varno.Engine.Core;

/// <summary>The one random generator of the engine; a seed makes a run repeatable.</summary>
public static class Rng
{
    private static Random _random = new();

    static Rng() => StaticState.Register(() => _random = new Random());

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer from [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float from [a, b].</summary>
    public static float Range(float a, float b) => a + (b - a) * (float)_random.NextDouble();

    public static float Value => (float)_random.NextDouble();
}
