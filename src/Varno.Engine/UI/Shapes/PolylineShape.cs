using System.Numerics;
using Varno.Engine.Core;

namespace Varno.Engine.UI.Shapes;

/// <summary>A stroke of the given thickness through its points, closed back to the first point when asked.</summary>
public sealed class PolylineShape : SpriteShape
{
    public PolylineShape(IReadOnlyList<Vector2> points, float thickness, bool closed = false, Color? color = null) : base(color)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("A line needs at least two points.", nameof(points));
        this.points = points.ToArray();
        this.thickness = thickness;
        this.closed = closed;
    }

    public IReadOnlyList<Vector2> points { get; }

    public float thickness { get; }

    public bool closed { get; }
}
