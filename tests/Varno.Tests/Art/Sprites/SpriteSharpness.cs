namespace Varno.Tests.Art.Sprites;

/// <summary>How crisply a sprite survives a small size: the share of its coverage that lands in fully covered pixels.</summary>
internal static class SpriteSharpness
{
    public static float SolidShare(float[] coverage) => coverage.Count(alpha => alpha >= 0.99f) / coverage.Sum();
}
