using System.Numerics;

namespace Varno.Kit;

/// <summary>
/// Where an element stands in one orientation: its centre in its parent's units from the parent's middle, its
/// scale, and, when given, its size.
/// </summary>
public readonly record struct LayoutAnchor(Vector2 Position, float Scale = 1f, Vector2? Size = null)
{
    public static LayoutAnchor At(float x, float y, float scale = 1f) => new(new Vector2(x, y), scale);

    public static LayoutAnchor At(float x, float y, Vector2 size) => new(new Vector2(x, y), 1f, size);
}
