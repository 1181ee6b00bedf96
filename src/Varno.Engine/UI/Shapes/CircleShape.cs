/*
 * Immutable data for a disc: centre and radius are fixed at construction, and SpriteShape keeps
 * the colour.
 */
using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.UI.Shapes;

/// <summary>A filled disc.</summary>
public sealed class CircleShape(Vector2 center, float radius, Color? color = null) : SpriteShape(color)
{
    public Vector2 center { get; } = center;

    public float radius { get; } = radius;
}
