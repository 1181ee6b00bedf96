using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.UI.Shapes;

/// <summary>A filled simple polygon; its points go counter-clockwise and the last joins the first.</summary>
public sealed class PolygonShape : SpriteShape
{
    public PolygonShape(IReadOnlyList<Vector2> points, Color? color = null) : base(color)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        this.points = points.ToArray();
    }

    public IReadOnlyList<Vector2> points { get; }
}
