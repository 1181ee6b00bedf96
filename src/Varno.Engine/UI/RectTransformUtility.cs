using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI.Drawing;

namespace Varno.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom-left, y up) and interface rectangles. The camera is the one
/// drawing the rectangle's canvas; null means the canvas is drawn in screen pixels. A screen point meets a
/// rectangle along the view axis (orthographic views), so rotated and scaled rectangles convert exactly.
/// </summary>
public static class RectTransformUtility
{
    private const float EdgeOn = 1e-5f;

    /// <summary>The point in the rectangle's local space (pivot at the origin) under the screen point; false when the rectangle is seen edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return TryWorldToLocal(rect, ScreenToWorld(screenPoint, camera), out localPoint);
    }

    /// <summary>The local point under the screen point; (NaN, NaN) when the rectangle is seen edge-on.</summary>
    public static Vector2 ScreenToLocalPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) ? local : new Vector2(float.NaN, float.NaN);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null || !camera.IsAlive()) return new Vector2(world.X, world.Y);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The rectangle's corners in screen pixels (bottom-left, top-left, top-right, bottom-right), through the
    /// canvas it belongs to; outside a canvas world units are taken as pixels.
    /// </summary>
    public static void GetScreenCorners(RectTransform rect, Span<Vector2> corners)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var quad = ScreenQuad.From(ScreenMatrix(rect), rect.rect);
        corners[0] = quad.bottomLeft;
        corners[1] = quad.topLeft;
        corners[2] = quad.topRight;
        corners[3] = quad.bottomRight;
    }

    /// <summary>The axis-aligned box around the rectangle on screen, in pixels.</summary>
    public static Rect GetScreenRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return ScreenQuad.From(ScreenMatrix(rect), rect.rect).bounds;
    }

    /// <summary>Local canvas units of the rectangle to screen pixels, through its canvas.</summary>
    internal static Matrix4x4 ScreenMatrix(RectTransform rect) =>
        rect.localToWorldMatrix * (Canvas.RootOf(rect)?.WorldToScreen ?? Matrix4x4.Identity);

    /// <summary>A local point (z = 0) of a matrix mapped to x and y, depth dropped.</summary>
    internal static Vector2 Project(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    /// <summary>The local point of the rectangle's plane that lies on the view axis through the world point's x and y.</summary>
    internal static bool TryWorldToLocal(RectTransform rect, Vector3 world, out Vector2 local)
    {
        var m = rect.localToWorldMatrix;
        var determinant = m.M11 * m.M22 - m.M21 * m.M12;
        var axes = new Vector3(m.M11, m.M12, m.M13).Length() * new Vector3(m.M21, m.M22, m.M23).Length();
        if (!(MathF.Abs(determinant) > EdgeOn * axes))
        {
            local = default;
            return false;
        }
        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / determinant, (dy * m.M11 - dx * m.M12) / determinant);
        return true;
    }

    /// <summary>Whether the view axis through the world point's x and y crosses the rectangle.</summary>
    internal static bool ContainsWorldPoint(RectTransform rect, Vector3 world) =>
        TryWorldToLocal(rect, world, out var local) && rect.rect.Contains(local);

    private static Vector3 ScreenToWorld(Vector2 screenPoint, Camera? camera) =>
        camera is null || !camera.IsAlive() ? new Vector3(screenPoint, 0f) : camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
}
