using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.UI.Shapes;

/// <summary>A circular band whose outer edge has the given radius and which reaches inwards by its thickness.</summary>
public sealed class RingShape(Vector2 center, float radius, float thickness, Color? color = null) : SpriteShape(color)
{
    public Vector2 center { get; } = center;

    public float radius { get; } = radius;

    public float thickness { get; } = thickness;
}
