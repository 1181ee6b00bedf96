using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.UI.Drawing;

/// <summary>
/// One graphic as a renderer draws it this frame. Geometry is in screen pixels (origin bottom-left, y up); the
/// colour already carries the state tint and every enclosing canvas group's opacity. A renderer clips the item
/// to <see cref="clipRect"/> (the whole screen when no mask applies).
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind { get; internal set; }

    public Graphic graphic { get; internal set; }

    public Canvas canvas { get; internal set; }

    /// <summary>The image's drawn rectangle (after aspect fitting) or the text's rectangle, on screen.</summary>
    public ScreenQuad quad { get; internal set; }

    public Color color { get; internal set; }

    public Rect clipRect { get; internal set; }

    /// <summary>Whether a mask (rather than just the screen's edge) clips the item.</summary>
    public bool isMasked { get; internal set; }

    public Sprite? sprite { get; internal set; }

    /// <summary>
    /// The image's drawn rectangle in pixels as its layout makes it, before the scales of its own transform and its
    /// parents', which animations use to grow and shrink it.
    /// </summary>
    public Vector2 restSize { get; internal set; }

    /// <summary>Whether the image is drawn at another size than in the frame before: something is scaling it.</summary>
    public bool isResizing { get; internal set; }

    public ImageType imageType { get; internal set; }

    public FillMethod fillMethod { get; internal set; }

    public float fillAmount { get; internal set; }

    public int fillOrigin { get; internal set; }

    public bool fillClockwise { get; internal set; }

    public Font? font { get; internal set; }

    /// <summary>The em size of the text's font in screen pixels.</summary>
    public float fontPixelSize { get; internal set; }

    /// <summary>Where the text's glyphs start in <see cref="UiDrawList.glyphs"/>.</summary>
    public int glyphStart { get; internal set; }

    public int glyphCount { get; internal set; }
}
