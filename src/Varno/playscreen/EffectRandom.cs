namespace Varno.PlayScreen;

/// <summary>
/// Chance for the looks of effects only (shard directions, the shake), kept apart from the engine's generator so
/// that showing an effect never changes which pieces and cells a seeded game deals.
/// </summary>
internal static class EffectRandom
{
    private static readonly Random Generator = new(0x5EED);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)Generator.NextDouble() * (max - min);
}
