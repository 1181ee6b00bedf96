using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.Rendering;

/// <summary>
/// Writes down everything a sprite's picture is made from (its shapes with their colours, or its picture's pixels,
/// and its aspect), so a rasterised picture can be kept under a key that changes whenever the sprite does.
/// </summary>
public static class SpriteRecipe
{
    /// <summary>Writes the sprite's recipe; false (with part of it written) when a shape is of a kind it does not know.</summary>
    public static bool TryWrite(BinaryWriter writer, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(sprite);
        writer.Write(sprite.aspect);
        if (sprite.picture is { } picture)
        {
            writer.Write(picture.width);
            writer.Write(picture.height);
            writer.Write(picture.pixels);
            return true;
        }
        writer.Write(sprite.shapes.Count);
        foreach (var shape in sprite.shapes)
        {
            Write(writer, shape.color);
            if (!TryWrite(writer, shape)) return false;
        }
        return true;
    }

    private static bool TryWrite(BinaryWriter writer, SpriteShape shape)
    {
        switch (shape)
        {
            case CircleShape circle:
                writer.Write('C');
                Write(writer, circle.center);
                writer.Write(circle.radius);
                return true;
            case RingShape ring:
                writer.Write('O');
                Write(writer, ring.center);
                writer.Write(ring.radius);
                writer.Write(ring.thickness);
                return true;
            case RoundedRectShape rounded:
                writer.Write('R');
                Write(writer, new Vector2(rounded.box.x, rounded.box.y));
                Write(writer, new Vector2(rounded.box.width, rounded.box.height));
                writer.Write(rounded.radius);
                return true;
            case PolygonShape polygon:
                writer.Write('P');
                Write(writer, polygon.points);
                return true;
            case PolylineShape line:
                writer.Write('L');
                Write(writer, line.points);
                writer.Write(line.thickness);
                writer.Write(line.closed);
                return true;
            default:
                return false;
        }
    }

    private static void Write(BinaryWriter writer, IReadOnlyList<Vector2> points)
    {
        writer.Write(points.Count);
        foreach (var point in points) Write(writer, point);
    }

    private static void Write(BinaryWriter writer, Vector2 point)
    {
        writer.Write(point.X);
        writer.Write(point.Y);
    }

    private static void Write(BinaryWriter writer, Color color)
    {
        writer.Write(color.r);
        writer.Write(color.g);
        writer.Write(color.b);
        writer.Write(color.a);
    }
}
