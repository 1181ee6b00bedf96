using Raylib_cs;
using Varno.Engine.Logging;
using static Raylib_cs.Raylib;
using Font = Varno.Engine.UI.Fonts.Font;

namespace Varno.Engine.Raylib;

/// <summary>
/// A font's glyphs drawn once by Raylib at a large size into one premultiplied, filtered texture, with each
/// glyph placed in font units relative to its pen position on the baseline, so our own layout decides where
/// every glyph goes. A code point first met in a text joins the atlas at the start of the next frame.
/// </summary>
internal sealed class RaylibFontAtlas : IDisposable
{
    private readonly Font _font;
    private readonly SortedSet<int> _codePoints;
    private readonly HashSet<int> _missing = new();
    private Dictionary<int, RaylibGlyph> _glyphs;
    private Texture2D _texture;

    private RaylibFontAtlas(Font font, IEnumerable<int> codePoints, PreparedFontAtlas prepared)
    {
        _font = font;
        _codePoints = new SortedSet<int>(codePoints);
        _glyphs = prepared.Glyphs;
        _texture = prepared.Upload();
    }

    /// <summary>The font file the glyphs come from.</summary>
    public string Path => _font.sourcePath;

    public uint TextureId => _texture.Id;

    /// <summary>Fails with a message naming the file when it is missing, unreadable or empty.</summary>
    public static void CheckReadable(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length == 0) throw new HostStartException($"The font file '{path}' is empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new HostStartException($"Cannot read the font file '{path}': {e.Message}");
        }
    }

    /// <summary>Uploads an atlas prepared for these code points; needs the window's drawing context.</summary>
    public static RaylibFontAtlas FromPrepared(Font font, IEnumerable<int> codePoints, PreparedFontAtlas prepared) => new(font, codePoints, prepared);

    /// <summary>The glyph of a code point; a code point not in the atlas yet is noted and added at the next <see cref="GrowIfAsked"/>.</summary>
    public bool TryGetGlyph(int codePoint, out RaylibGlyph glyph)
    {
        if (_glyphs.TryGetValue(codePoint, out glyph)) return true;
        if (!_codePoints.Contains(codePoint)) _missing.Add(codePoint);
        return false;
    }

    /// <summary>Rebuilds the atlas when texts asked for code points it lacks, each code point asked for once; true when it did.</summary>
    public bool GrowIfAsked()
    {
        if (_missing.Count == 0) return false;
        _codePoints.UnionWith(_missing);
        Log.Info($"The font atlas of '{_font.name}' now holds {_missing.Count} more character(s): {string.Join(" ", _missing.Select(c => $"U+{c:X4}"))}.");
        _missing.Clear();
        var prepared = PreparedFontAtlas.Rasterize(_font, _codePoints);
        UnloadTexture(_texture);
        _glyphs = prepared.Glyphs;
        _texture = prepared.Upload();
        return true;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
    }
}
