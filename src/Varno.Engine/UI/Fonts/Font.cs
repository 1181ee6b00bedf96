using Varno.Engine.Core;

namespace Varno.Engine.UI.Fonts;

/// <summary>
/// The metrics of a TrueType font: advances, kerning and vertical metrics, read by our own parser.
/// Sizes passed in are em sizes in canvas units; results come back in the same units.
/// </summary>
public sealed class Font
{
    private readonly FontMetrics _metrics;
    private readonly int _questionMarkGlyph;

    static Font() => StaticState.Register(() => Default = null);

    private Font(string sourcePath, FontMetrics metrics)
    {
        this.sourcePath = sourcePath;
        name = Path.GetFileNameWithoutExtension(sourcePath);
        _metrics = metrics;
        _questionMarkGlyph = metrics.Map.GlyphOf('?');
    }

    /// <summary>The font that texts without a font of their own use; set by the game at boot.</summary>
    public static Font? Default { get; set; }

    public string name { get; }

    /// <summary>The file the font came from, so a renderer can rasterise the same glyphs.</summary>
    public string sourcePath { get; }

    public int unitsPerEm => _metrics.UnitsPerEm;

    /// <summary>Height above the baseline in font units.</summary>
    public int ascender => _metrics.Ascender;

    /// <summary>Depth below the baseline in font units, negative.</summary>
    public int descender => _metrics.Descender;

    public int lineGap => _metrics.LineGap;

    /// <summary>Reads and checks the font file; any failure is a <see cref="FontLoadException"/> naming the file.</summary>
    public static Font Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Font(path, ReadMetrics(path));
    }

    public bool HasCharacter(int codepoint) => _metrics.Map.GlyphOf(codepoint) != 0;

    /// <summary>The distance the pen moves after the character; a missing character advances like '?'.</summary>
    public float GetAdvance(int codepoint, float fontSize) => AdvanceUnits(GlyphIndex(codepoint)) * Scale(fontSize);

    /// <summary>The extra pen movement between two characters, usually negative.</summary>
    public float GetKerning(int left, int right, float fontSize) =>
        KerningUnits(GlyphIndex(left), GlyphIndex(right)) * Scale(fontSize);

    /// <summary>The distance between the baselines of two lines at single spacing.</summary>
    public float GetLineHeight(float fontSize) => (ascender - descender + lineGap) * Scale(fontSize);

    /// <summary>The glyph used for the character: its own, else '?', else the missing-glyph box (0).</summary>
    internal int GlyphIndex(int codepoint) => Resolve(ref codepoint);

    /// <summary>The glyph for the character, replacing a missing character by '?' when the font has one.</summary>
    internal int Resolve(ref int codepoint)
    {
        var glyph = _metrics.Map.GlyphOf(codepoint);
        if (glyph != 0 || _questionMarkGlyph == 0) return glyph;
        codepoint = '?';
        return _questionMarkGlyph;
    }

    internal int AdvanceUnits(int glyph) => _metrics.Advances[glyph];

    internal int KerningUnits(int leftGlyph, int rightGlyph) =>
        _metrics.Kerning.TryGetValue((uint)leftGlyph << 16 | (uint)rightGlyph, out var value) ? value : 0;

    internal float Scale(float fontSize) => fontSize / unitsPerEm;

    private static FontMetrics ReadMetrics(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            return TrueTypeReader.Read(file, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new FontLoadException(path, "the file cannot be read", e);
        }
    }
}
