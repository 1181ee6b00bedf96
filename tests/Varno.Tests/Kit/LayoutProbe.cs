using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;

namespace Varno.Tests.Kit;

/// <summary>
/// Reads the laid-out screen the way a player sees it: where each shown text's characters and each button
/// stand in screen pixels, and the faults a program can see there: something cut off by the window's edge, a
/// text drawn over another text, a row whose content leans to one side.
/// </summary>
internal static class LayoutProbe
{
    private const float EDGE_TOLERANCE = 0.5f;
    private const float OVERLAP_TOLERANCE = 1f;
    public const float CENTRE_TOLERANCE = 1f;

    /// <summary>Every fault of the screen as drawn now, one line each.</summary>
    public static List<string> Faults()
    {
        var faults = new List<string>();
        var texts = ShownTexts();
        foreach (var text in texts) CheckInside(faults, Describe(text), GlyphBounds(text));
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (IsShown(button.targetGraphic ?? button.gameObject.GetComponent<Graphic>()))
                CheckInside(faults, Describe(button), ClipToMasks(button.transform, ScreenRect(button.transform)));
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Layer(texts[i]) != Layer(texts[j]) || IsShadowPair(texts[i], texts[j])) continue;
                if (Overlap(GlyphBounds(texts[i])!.Value, GlyphBounds(texts[j])!.Value)) faults.Add($"{Describe(texts[i])} is drawn over {Describe(texts[j])}");
            }
        }
        return faults;
    }

    /// <summary>How far each shown row's content stands off its row's middle, in pixels, with the row's path.</summary>
    public static List<(string Row, float Offset)> RowOffsets()
    {
        var offsets = new List<(string, float)>();
        foreach (var row in EngineObject.FindObjectsByType<CentredRow>())
        {
            if (!row.gameObject.activeInHierarchy) continue;
            var content = ContentBounds((RectTransform)row.transform);
            if (content is null) continue;
            offsets.Add((Describe(row), content.Value.center.X - ScreenRect(row.transform).center.X));
        }
        return offsets;
    }

    /// <summary>The union of what the children of the rectangle show: characters for texts, rectangles otherwise.</summary>
    public static Rect? ContentBounds(RectTransform parent)
    {
        Rect? bounds = null;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            var text = child.gameObject.GetComponent<Text>();
            var shown = text is not null ? GlyphBounds(text) : ScreenRect(child);
            if (shown is { } rect) bounds = bounds is null ? rect : Union(bounds.Value, rect);
        }
        return bounds;
    }

    /// <summary>The texts drawn now: active, with characters to show, not faded out and not scrolled out of their list.</summary>
    public static List<Text> ShownTexts() =>
        EngineObject.FindObjectsByType<Text>().Where(text => IsShown(text) && GlyphBounds(text) is not null).ToList();

    /// <summary>The box around the text's shown characters on screen, as far as the lists around it let them show; none when nothing shows.</summary>
    public static Rect? GlyphBounds(Text text) => ClipToMasks(text.transform, AllGlyphBounds(text));

    private static Rect? AllGlyphBounds(Text text)
    {
        var canvas = Canvas.RootOf(text.transform);
        Rect? bounds = null;
        foreach (var glyph in text.GetGlyphs())
        {
            if (glyph.codepoint is ' ' or '\n') continue;
            var box = glyph.box;
            var a = ToScreen(canvas, text.transform, new Vector2(box.xMin, box.yMin));
            var b = ToScreen(canvas, text.transform, new Vector2(box.xMax, box.yMax));
            var rect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            bounds = bounds is null ? rect : Union(bounds.Value, rect);
        }
        return bounds;
    }

    public static Rect ScreenRect(Transform transform) => RectTransformUtility.GetScreenRect((RectTransform)transform);

    // A list clips what it holds to its own rectangle, so only the part inside every enclosing mask is drawn.
    private static Rect? ClipToMasks(Transform transform, Rect? shown)
    {
        for (var current = transform.parent; current is not null && shown is { } rect; current = current.parent)
        {
            if (current.gameObject.GetComponent<RectMask>() is not { } mask || !mask.isActiveAndEnabled) continue;
            var clip = ScreenRect(current);
            var xMin = MathF.Max(rect.xMin, clip.xMin);
            var yMin = MathF.Max(rect.yMin, clip.yMin);
            var xMax = MathF.Min(rect.xMax, clip.xMax);
            var yMax = MathF.Min(rect.yMax, clip.yMax);
            shown = xMax - xMin > OVERLAP_TOLERANCE && yMax - yMin > OVERLAP_TOLERANCE ? new Rect(xMin, yMin, xMax - xMin, yMax - yMin) : null;
        }
        return shown;
    }

    private static bool IsShown(Graphic? graphic)
    {
        if (graphic is null || !graphic.isActiveAndEnabled) return false;
        var alpha = graphic.color.a;
        for (var current = graphic.transform; current is not null; current = current.parent)
        {
            var group = current.gameObject.GetComponent<CanvasGroup>();
            if (group is not null) alpha *= group.alpha;
        }
        return alpha > 0.05f && Canvas.RootOf(graphic.transform) is not null;
    }

    private static Vector2 ToScreen(Canvas? canvas, Transform transform, Vector2 local)
    {
        var world = transform.TransformPoint(new Vector3(local, 0f));
        return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToScreenPoint(world);
    }

    private static void CheckInside(List<string> faults, string what, Rect? shown)
    {
        if (shown is not { } rect) return;
        if (!float.IsFinite(rect.x + rect.y + rect.width + rect.height)) faults.Add($"{what} has no place on screen ({rect})");
        else if (rect.xMin < -EDGE_TOLERANCE || rect.yMin < -EDGE_TOLERANCE || rect.xMax > Screen.width + EDGE_TOLERANCE ||
                 rect.yMax > Screen.height + EDGE_TOLERANCE)
            faults.Add($"{what} is cut off by the window's edge at {rect.xMin:0},{rect.yMin:0} to {rect.xMax:0},{rect.yMax:0}");
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > OVERLAP_TOLERANCE &&
        MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > OVERLAP_TOLERANCE;

    // A popup is its own layer over the dimmed screen behind it; everything else lies on its scene's canvas.
    private static object Layer(Component component)
    {
        for (var current = component.transform; current is not null; current = current.parent)
        {
            var popup = current.gameObject.GetComponent<BasePopup>();
            if (popup is not null) return popup;
        }
        return (object?)Canvas.RootOf(component.transform) ?? component.gameObject;
    }

    // A drop shadow is drawn under its own text on purpose.
    private static bool IsShadowPair(Text a, Text b) =>
        a.gameObject.name == b.gameObject.name + "Shadow" || b.gameObject.name == a.gameObject.name + "Shadow";

    private static Rect Union(Rect a, Rect b)
    {
        var xMin = MathF.Min(a.xMin, b.xMin);
        var yMin = MathF.Min(a.yMin, b.yMin);
        return new Rect(xMin, yMin, MathF.Max(a.xMax, b.xMax) - xMin, MathF.Max(a.yMax, b.yMax) - yMin);
    }

    private static string Describe(Component component)
    {
        var names = new List<string>();
        for (var current = component.transform; current is not null && names.Count < 3; current = current.parent) names.Insert(0, current.gameObject.name);
        var path = string.Join("/", names);
        return component is Text text ? $"\"{text.text}\" ({path})" : path;
    }
}
