/*
 * Build brings layouts up to date, then Walk descends each canvas's tree, handing opacity and clip
 * down by value so that siblings don't affect each other. Emit settles a graphic's colour and
 * matrix, and EmitImage or EmitText appends an item through NextItem. Text cells go into one glyph
 * array shared by the whole list, where each text item marks its range. The spans handed out are
 * views of these arrays, so read them before the next Build.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Engine.UI.Drawing;

/// <summary>
/// What the interface looks like this frame, for a renderer to walk: the enabled root canvases in sorting order,
/// and in each every visible graphic in drawing order (parents under their children, earlier siblings under later
/// ones). Graphics fully transparent or fully outside their clip are left out. Building reuses its storage, so a
/// steady interface allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Canvas> _canvases = new();
    private UiDrawItem[] _items = new UiDrawItem[64];
    private UiGlyph[] _glyphs = new UiGlyph[512];
    private int _count;
    private int _glyphCount;

    public ReadOnlySpan<UiDrawItem> items => _items.AsSpan(0, _count);

    public ReadOnlySpan<UiGlyph> glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>
    /// An image item leaves start and count at 0 and so gets an empty span.
    /// </summary>
    public ReadOnlySpan<UiGlyph> GlyphsOf(in UiDrawItem item) => _glyphs.AsSpan(item.glyphStart, item.glyphCount);

    /// <summary>Brings canvases and layouts up to date and collects what to draw.</summary>
    public void Build()
    {
        UiUpdate.Run();
        // Resetting the counts is enough to empty the list; the arrays keep the size they have
        // grown to.
        _count = 0;
        _glyphCount = 0;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        Canvas.CollectInDrawOrder(_canvases);
        for (var i = 0; i < _canvases.Count; i++) Walk(_canvases[i].transform, _canvases[i], new Inherited(1f, screen, false));
    }

    private void Walk(Transform node, Canvas canvas, Inherited inherited)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeInHierarchy) return;
        Graphic? graphic = null;
        var components = gameObject.Components;
        // The whole component list is read before anything is emitted, so a group or mask also
        // applies to the graphic on its own object, whichever comes first. With an inherited
        // opacity of 0.5, a group at 0.4 gives 0.2, or 0.4 if it ignores parent groups.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    inherited = inherited with { Alpha = group.ignoreParentGroups ? group.alpha : inherited.Alpha * group.alpha };
                    break;
                case RectMask { isActiveAndEnabled: true } mask:
                    inherited = inherited with { Clip = RectMask.Intersect(inherited.Clip, MaskBox(mask, canvas)), Masked = true };
                    break;
                case Graphic { isActiveAndEnabled: true } found:
                    // Only the first enabled graphic of an object is drawn.
                    graphic ??= found;
                    break;
            }
        }
        // Masks below can only narrow the clip, so an empty one ends the whole branch. Zero
        // opacity must not, as a group further down may ignore its parents.
        if (inherited.Clip.width <= 0 || inherited.Clip.height <= 0) return;
        if (graphic is not null) Emit(graphic, canvas, inherited);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, inherited);
    }

    /// <summary>
    /// The clip is an axis-aligned box, so a rotated mask clips to the box around it, not to its
    /// own edges.
    /// </summary>
    private static Rect MaskBox(RectMask mask, Canvas canvas)
    {
        var rect = mask.rectTransform;
        return ScreenQuad.From(rect.localToWorldMatrix * canvas.WorldToScreen, rect.rect).bounds;
    }

    private void Emit(Graphic graphic, Canvas canvas, Inherited inherited)
    {
        var color = graphic.TintedColor;
        color = color with { a = color.a * inherited.Alpha };
        if (color.a <= 0) return;
        var toScreen = graphic.transform.localToWorldMatrix * canvas.WorldToScreen;
        if (graphic is Image image) EmitImage(image, canvas, color, toScreen, inherited);
        else if (graphic is Text text) EmitText(text, canvas, color, toScreen, inherited);
    }

    private void EmitImage(Image image, Canvas canvas, Core.Color color, in Matrix4x4 toScreen, Inherited inherited)
    {
        if (image.type == ImageType.Filled && image.fillAmount <= 0) return;
        var drawRect = image.GetDrawRect();
        var quad = ScreenQuad.From(toScreen, drawRect);
        if (!Overlaps(quad.bounds, inherited.Clip)) return;
        ref var item = ref NextItem(UiDrawKind.Image, image, canvas, quad, color, inherited);
        item.sprite = image.sprite;
        // Only the canvas scale counts here: 100 units at a factor of 2 give 200 pixels, whatever
        // the transforms' scales.
        item.restSize = drawRect.size * canvas.scaleFactor;
        item.isResizing = image.NoteDrawnSize(new Vector2(quad.width, quad.height), Core.Time.frameCount);
        item.imageType = image.type;
        item.fillMethod = image.fillMethod;
        item.fillAmount = image.fillAmount;
        item.fillOrigin = image.fillOrigin;
        item.fillClockwise = image.fillClockwise;
    }

    private void EmitText(Text text, Canvas canvas, Core.Color color, in Matrix4x4 toScreen, Inherited inherited)
    {
        var layout = text.CurrentLayout();
        if (layout.Glyphs.Length == 0) return;
        var cells = text.ScreenCache.Get(layout, toScreen);
        // Make room before taking the target span, since growing replaces the array.
        EnsureGlyphRoom(cells.Length);
        cells.CopyTo(_glyphs.AsSpan(_glyphCount));
        ref var item = ref NextItem(UiDrawKind.Text, text, canvas, ScreenQuad.From(toScreen, text.rectTransform.rect), color, inherited);
        item.font = text.EffectiveFont;
        // The matrix's second row is where one local unit upwards lands on screen, so its length
        // is the vertical scale even under rotation: size 20 at scale 1.5 gives 30 pixels.
        item.fontPixelSize = text.fontSize * new Vector2(toScreen.M21, toScreen.M22).Length();
        item.glyphStart = _glyphCount;
        item.glyphCount = cells.Length;
        _glyphCount += cells.Length;
    }

    /// <summary>
    /// The returned reference points into the array, so finish filling it before the next call,
    /// which may move the items to a larger one. Assigning a new item clears what an earlier frame
    /// left in the slot.
    /// </summary>
    private ref UiDrawItem NextItem(UiDrawKind kind, Graphic graphic, Canvas canvas, ScreenQuad quad, Core.Color color, Inherited inherited)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_count++];
        item = new UiDrawItem
        {
            kind = kind,
            graphic = graphic,
            canvas = canvas,
            quad = quad,
            color = color,
            clipRect = inherited.Clip,
            isMasked = inherited.Masked,
        };
        return ref item;
    }

    private void EnsureGlyphRoom(int extra)
    {
        // Doubling keeps growth rare, and the sum covers one long text: from 512 with 400 used,
        // 200 more gives 1024, but 900 more gives 1300.
        if (_glyphCount + extra > _glyphs.Length) Array.Resize(ref _glyphs, Math.Max(_glyphs.Length * 2, _glyphCount + extra));
    }

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>What a node passes to its children: the group opacity and the clip so far.</summary>
    private readonly record struct Inherited(float Alpha, Rect Clip, bool Masked);
}
