using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Shapes;

/// <summary>A filled rectangle with quarter-circle corners of the given radius.</summary>
public sealed class RoundedRectShape(Rect box, float radius, Color? color = null) : SpriteShape(color)
{
    public Rect box { get; } = box;

    public float radius { get; } = radius;
}
