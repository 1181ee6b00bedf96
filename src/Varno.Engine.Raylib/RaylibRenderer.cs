using System.Numerics;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Engine.UI.Drawing;
using static Raylib_cs.Raylib;
using Font = Varno.Engine.UI.Fonts.Font;

namespace Varno.Engine.Raylib;

/// <summary>
/// Draws each frame straight into the window's back buffer: the main camera's background, then every canvas of the interface
/// in order with each visible graphic in drawing order. Sprites come rasterised from the atlas, glyphs from the
/// font atlas at the cells our own layout gave them, and masks clip with the scissor.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly WindowFrame _frame;
    private readonly Dictionary<Font, RaylibFontAtlas?> _fonts = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibFontAtlas> _loadedFonts = new();
    private readonly Dictionary<Font, FontAtlasSource> _lookedFonts = new(ReferenceEqualityComparer.Instance);
    private readonly ContentCache? _cache;
    private readonly int[] _codePoints;
    private readonly UiDrawList _drawList = new();
    private readonly QuadBatch _batch = new();
    private readonly SpriteTextureCache _sprites;
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];
    private (int X, int Y, int Width, int Height)? _clip;
    private Raylib_cs.Color _clear;
    private Raylib_cs.Color _lastClear;
    private bool _drawWhole = true;

    /// <summary>Font atlases hold <paramref name="codePoints"/> and are kept in <paramref name="cache"/> when there is one.</summary>
    public RaylibRenderer(WindowFrame frame, ContentCache? cache, int[] codePoints)
    {
        _frame = frame;
        _cache = cache;
        _codePoints = codePoints;
        _sprites = new SpriteTextureCache(cache, DrawBeforePicturesGo);
    }

    internal QuadBatch Batch => _batch;

    /// <summary>
    /// Lays out the interface as it stands, rasterises its sprites with our own rasteriser (or reads them from the
    /// cache) and reads the cached atlases of the font files its texts use, calling no Raylib function, so a start
    /// can do it while the window opens.
    /// </summary>
    public void Prepare()
    {
        _drawList.Build();
        _sprites.Prepare(_drawList.items);
        foreach (ref readonly var item in _drawList.items)
        {
            if (item.kind != UiDrawKind.Image && item.font is { } font && !IsLookedAhead(font)) LookAhead(font);
        }
    }

    public void Render()
    {
        if (IsWindowMinimized()) return;
        _frame.Begin(Screen.width, Screen.height);
        Draw(whole: !_frame.KeepsPicture | _frame.TakePictureLost());
    }

    /// <summary>Draws the scene as it stands into the back buffer again without starting a frame, for a capture after the frame went to the window.</summary>
    public void Redraw()
    {
        _frame.Resume(Screen.width, Screen.height);
        Draw(whole: true);
    }

    public void Dispose()
    {
        _lookedFonts.Clear();
        _sprites.Dispose();
        foreach (var font in _loadedFonts) font.Dispose();
        _loadedFonts.Clear();
    }

    /// <summary>
    /// Gathers the scene's quads and draws them: all of them when <paramref name="whole"/>, otherwise only where
    /// the picture changed. A new background or a font atlas built again (its pictures moved) redraws everything.
    /// </summary>
    private void Draw(bool whole)
    {
        foreach (var font in _loadedFonts) whole |= font.GrowIfAsked();
        _drawList.Build();
        _clear = RaylibColors.Opaque(Camera.main?.backgroundColor ?? Core.Color.Black);
        whole |= _drawWhole || !SameColor(_clear, _lastClear);
        _batch.Begin(Screen.width, Screen.height);
        foreach (ref readonly var item in _drawList.items)
        {
            ApplyClip(item);
            if (item.kind == UiDrawKind.Image) DrawImage(item);
            else DrawText(item);
        }
        _batch.End(_clear, whole);
        _clip = null;
        _lastClear = _clear;
        _drawWhole = false;
        _frame.End(_batch.Drawn);
    }

    /// <summary>The sprite atlas is about to start again: what was gathered is drawn while its pictures exist, and the next frame is drawn whole.</summary>
    private void DrawBeforePicturesGo()
    {
        _batch.DrawGatheredNow(_clear);
        _drawWhole = true;
    }

    private static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void ApplyClip(in UiDrawItem item)
    {
        if (!item.isMasked)
        {
            if (_clip is null) return;
            _batch.Unclip();
            _clip = null;
            return;
        }
        var box = item.clipRect;
        var x = (int)MathF.Round(box.xMin);
        var y = (int)MathF.Round(box.yMin);
        var clip = (x, y, (int)MathF.Round(box.xMax) - x, (int)MathF.Round(box.yMax) - y);
        if (_clip == clip) return;
        _batch.Clip(clip.x, clip.y, clip.Item3, clip.Item4);
        _clip = clip;
    }

    private void DrawImage(in UiDrawItem item)
    {
        var quad = item.quad;
        var region = item.sprite is null ? _sprites.Solid : _sprites.Get(item.sprite, quad.width, quad.height, item.isResizing ? item.restSize : null);
        var color = RaylibColors.Premultiplied(item.color);
        if (item.imageType != ImageType.Filled)
        {
            DrawStrip(quad, region, UnitRect.Whole, color);
            return;
        }
        if (item.fillMethod == FillMethod.Radial360) DrawRadial(item, region, color);
        else DrawStrip(quad, region, FillGeometry.Linear(item.fillMethod, item.fillOrigin, item.fillAmount), color);
    }

    /// <summary>A part of the picture; sides on the picture's edge reach over its clear border so filtering smooths them.</summary>
    private void DrawStrip(in ScreenQuad quad, in AtlasRegion region, UnitRect part, Raylib_cs.Color color)
    {
        if (part.IsEmpty) return;
        var margin = Margin(region);
        var xMin = part.XMin <= 0f ? -margin.X : part.XMin;
        var yMin = part.YMin <= 0f ? -margin.Y : part.YMin;
        var xMax = part.XMax >= 1f ? 1f + margin.X : part.XMax;
        var yMax = part.YMax >= 1f ? 1f + margin.Y : part.YMax;
        var corners = new QuadCorners
        {
            P0 = OnQuad(quad, xMin, yMin),
            Uv0 = OnRegion(region, xMin, yMin),
            P1 = OnQuad(quad, xMax, yMin),
            Uv1 = OnRegion(region, xMax, yMin),
            P2 = OnQuad(quad, xMax, yMax),
            Uv2 = OnRegion(region, xMax, yMax),
            P3 = OnQuad(quad, xMin, yMax),
            Uv3 = OnRegion(region, xMin, yMax),
        };
        _batch.Quad(region.TextureId, corners, color);
    }

    /// <summary>A round fill as a fan of triangles around the picture's centre, each a quad with its last corner doubled.</summary>
    private void DrawRadial(in UiDrawItem item, in AtlasRegion region, Raylib_cs.Color color)
    {
        var count = FillGeometry.Radial(item.fillOrigin, item.fillClockwise, item.fillAmount, Margin(region), _fan);
        var hub = new QuadCorners { P0 = OnQuad(item.quad, 0.5f, 0.5f), Uv0 = OnRegion(region, 0.5f, 0.5f) };
        for (var i = 0; i + 1 < count; i++)
        {
            var corners = hub;
            corners.P1 = OnQuad(item.quad, _fan[i].X, _fan[i].Y);
            corners.Uv1 = OnRegion(region, _fan[i].X, _fan[i].Y);
            corners.P2 = corners.P3 = OnQuad(item.quad, _fan[i + 1].X, _fan[i + 1].Y);
            corners.Uv2 = corners.Uv3 = OnRegion(region, _fan[i + 1].X, _fan[i + 1].Y);
            _batch.Quad(region.TextureId, corners, color);
        }
    }

    /// <summary>
    /// Each glyph's picture placed from its cell: the cell's left edge runs up from the descender to the ascender,
    /// which gives the pen position on the baseline and the size of a font unit on screen.
    /// </summary>
    private void DrawText(in UiDrawItem item)
    {
        var font = item.font;
        var atlas = AtlasFor(font);
        if (font is null || atlas is null) return;
        var color = RaylibColors.Premultiplied(item.color);
        var unitsHigh = (float)(font.ascender - font.descender);
        foreach (ref readonly var glyph in _drawList.GlyphsOf(item))
        {
            if (!atlas.TryGetGlyph(glyph.codepoint, out var picture) || picture.IsBlank) continue;
            var cell = glyph.quad;
            var up = (cell.topLeft - cell.bottomLeft) / unitsHigh;
            var across = new Vector2(up.Y, -up.X);
            var along = cell.bottomRight - cell.bottomLeft;
            if (along.X * up.Y - along.Y * up.X < 0) across = -across;
            var pen = cell.bottomLeft - up * font.descender;
            var corners = new QuadCorners
            {
                P0 = pen + across * picture.BoxMin.X + up * picture.BoxMin.Y,
                Uv0 = new Vector2(picture.UvTopLeft.X, picture.UvBottomRight.Y),
                P1 = pen + across * picture.BoxMax.X + up * picture.BoxMin.Y,
                Uv1 = picture.UvBottomRight,
                P2 = pen + across * picture.BoxMax.X + up * picture.BoxMax.Y,
                Uv2 = new Vector2(picture.UvBottomRight.X, picture.UvTopLeft.Y),
                P3 = pen + across * picture.BoxMin.X + up * picture.BoxMax.Y,
                Uv3 = picture.UvTopLeft,
            };
            _batch.Quad(atlas.TextureId, corners, color);
        }
    }

    /// <summary>The atlas for a text's font: one already built from the same file, or one built the first time the file is met.</summary>
    private RaylibFontAtlas? AtlasFor(Font? font)
    {
        if (font is null) return null;
        return _fonts.TryGetValue(font, out var atlas) ? atlas : FirstAtlasFor(font);
    }

    /// <summary>Apart from the lookup above, so the lookup that every text makes captures nothing.</summary>
    private RaylibFontAtlas? FirstAtlasFor(Font font)
    {
        var atlas = FindAtlas(font) ?? TryLoad(font);
        _fonts[font] = atlas;
        return atlas;
    }

    private RaylibFontAtlas? FindAtlas(Font font) => _loadedFonts.Find(loaded => SameFile(font.sourcePath, loaded.Path));

    private bool IsLookedAhead(Font font) => LookedAheadFor(font) is not null;

    /// <summary>The font read ahead from the same file as <paramref name="font"/>, if any.</summary>
    private Font? LookedAheadFor(Font font)
    {
        foreach (var looked in _lookedFonts.Keys)
        {
            if (SameFile(font.sourcePath, looked.sourcePath)) return looked;
        }
        return null;
    }

    /// <summary>A font whose file cannot be read now is left for its first drawing, which reports it.</summary>
    private void LookAhead(Font font)
    {
        try
        {
            _lookedFonts[font] = PreparedFontAtlas.Look(font, _codePoints, _cache);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Log.Info($"The font file '{font.sourcePath}' is read again when its first text is drawn: {e.Message}");
        }
    }

    /// <summary>The font's atlas from what was read ahead, else from the cache, else rasterised (and then cached).</summary>
    private RaylibFontAtlas? TryLoad(Font font)
    {
        try
        {
            if (LookedAheadFor(font) is not { } looked || !_lookedFonts.Remove(looked, out var source))
            {
                RaylibFontAtlas.CheckReadable(font.sourcePath);
                source = PreparedFontAtlas.Look(font, _codePoints, _cache);
            }
            var atlas = RaylibFontAtlas.FromPrepared(font, source.CodePoints, PreparedFontAtlas.Make(font, source, _cache));
            _loadedFonts.Add(atlas);
            return atlas;
        }
        catch (HostStartException e)
        {
            ReportUndrawable(font, e);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportUndrawable(font, new HostStartException($"Cannot read the font file '{font.sourcePath}': {e.Message}"));
            return null;
        }
    }

    private static void ReportUndrawable(Font font, HostStartException problem) =>
        Logging.Log.Error($"Texts in the font '{font.name}' cannot be drawn: {problem.Message}");

    private static bool SameFile(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    /// <summary>How far a quad may reach into the picture's clear border, as a fraction of the picture, across and up.</summary>
    private static Vector2 Margin(in AtlasRegion region)
    {
        var size = region.UvBottomRight - region.UvTopLeft;
        return new Vector2(size.X > 0 ? region.Margin.X / size.X : 0f, size.Y > 0 ? region.Margin.Y / size.Y : 0f);
    }

    /// <summary>A point of the unit box (y up) on the screen quad, which is the box under an affine map.</summary>
    private static Vector2 OnQuad(in ScreenQuad quad, float x, float y) =>
        quad.bottomLeft + (quad.bottomRight - quad.bottomLeft) * x + (quad.topLeft - quad.bottomLeft) * y;

    /// <summary>A point of the unit box (y up) in the atlas, whose rows run down.</summary>
    private static Vector2 OnRegion(in AtlasRegion region, float x, float y) => new(
        region.UvTopLeft.X + (region.UvBottomRight.X - region.UvTopLeft.X) * x,
        region.UvBottomRight.Y + (region.UvTopLeft.Y - region.UvBottomRight.Y) * y);
}
