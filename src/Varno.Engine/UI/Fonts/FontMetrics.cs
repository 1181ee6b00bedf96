namespace Varno.Engine.UI.Fonts;

/// <summary>What text layout needs from a font file, in font units.</summary>
internal sealed record FontMetrics(
    int UnitsPerEm,
    int Ascender,
    int Descender,
    int LineGap,
    ushort[] Advances,
    CharacterMap Map,
    IReadOnlyDictionary<uint, short> Kerning);
