using System.Numerics;

namespace Varno.Engine.UI;

/// <summary>An axis-aligned box in a scroll view's own space.</summary>
internal readonly record struct ScrollBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
}
