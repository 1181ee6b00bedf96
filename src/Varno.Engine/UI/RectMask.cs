using Varno.Engine.Objects;

namespace Varno.Engine.UI;

/// <summary>
/// Clips everything below it (and the pointer's hits on it) to its rectangle. On screen the clip is the
/// axis-aligned box around the rectangle's corners, in pixels; nested masks clip to their overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The box in screen pixels this mask lets through.</summary>
    public Rect GetScreenRect() => RectTransformUtility.GetScreenRect(rectTransform);

    /// <summary>
    /// The screen-pixel rectangle a graphic is clipped to by the masks at or above it; false when no mask applies.
    /// An empty rectangle means the graphic is clipped away entirely.
    /// </summary>
    public static bool TryGetClipRect(Graphic graphic, out Rect clip)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var clipped = false;
        clip = default;
        for (var current = graphic.transform; current is not null; current = current.parent)
        {
            var mask = current.gameObject.GetComponent<RectMask>();
            if (mask is null || !mask.isActiveAndEnabled) continue;
            var box = mask.GetScreenRect();
            clip = clipped ? Intersect(clip, box) : box;
            clipped = true;
        }
        return clipped;
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Min(a.xMax, b.xMax);
        var yMax = MathF.Min(a.yMax, b.yMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
