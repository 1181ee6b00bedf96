/*
 * Get compares the layout's version and the matrix with those of the last refresh; if either
 * differs, Refresh projects each glyph box again into a kept array. The returned span is a view of
 * that array, so use it before the next call.
 */
using System.Numerics;

namespace Varno.Engine.UI.Drawing;

/// <summary>A text's glyph cells on screen, recomputed only when its layout or its placement on screen changed.</summary>
internal sealed class TextScreenCache
{
    private UiGlyph[] _glyphs = [];
    /// <summary>
    /// The array grows but does not shrink, so this marks the part in use.
    /// </summary>
    private int _count;
    private int _layoutVersion = -1;
    private Matrix4x4 _toScreen;

    public ReadOnlySpan<UiGlyph> Get(TextLayout layout, in Matrix4x4 toScreen)
    {
        if (layout.Version != _layoutVersion || toScreen != _toScreen) Refresh(layout, toScreen);
        return _glyphs.AsSpan(0, _count);
    }

    private void Refresh(TextLayout layout, in Matrix4x4 toScreen)
    {
        var glyphs = layout.Glyphs;
        if (_glyphs.Length < glyphs.Length) _glyphs = new UiGlyph[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++) _glyphs[i] = new UiGlyph(glyphs[i].codepoint, ScreenQuad.From(toScreen, glyphs[i].box));
        _count = glyphs.Length;
        _layoutVersion = layout.Version;
        _toScreen = toScreen;
    }
}
