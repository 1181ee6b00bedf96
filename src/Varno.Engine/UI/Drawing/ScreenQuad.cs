using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Engine.UI.Drawing;

/// <summary>Four corners in screen pixels (origin bottom-left, y up), in the order of the local rectangle's corners.</summary>
public readonly record struct ScreenQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
{
    /// <summary>The quad's turn in degrees, counter-clockwise, read from its bottom edge.</summary>
    public float rotationDegrees
    {
        get
        {
            var edge = bottomRight - bottomLeft;
            return MathF.Atan2(edge.Y, edge.X) * (180f / MathF.PI);
        }
    }

    public float width => Vector2.Distance(bottomLeft, bottomRight);

    public float height => Vector2.Distance(bottomLeft, topLeft);

    /// <summary>The axis-aligned box around the quad.</summary>
    public Rect bounds => Rect.MinMax(
        Vector2.Min(Vector2.Min(bottomLeft, topLeft), Vector2.Min(topRight, bottomRight)),
        Vector2.Max(Vector2.Max(bottomLeft, topLeft), Vector2.Max(topRight, bottomRight)));

    /// <summary>A local rectangle mapped through a local-to-screen matrix.</summary>
    internal static ScreenQuad From(in Matrix4x4 toScreen, Rect rect) => new(
        RectTransformUtility.Project(toScreen, rect.xMin, rect.yMin),
        RectTransformUtility.Project(toScreen, rect.xMin, rect.yMax),
        RectTransformUtility.Project(toScreen, rect.xMax, rect.yMax),
        RectTransformUtility.Project(toScreen, rect.xMax, rect.yMin));
}
