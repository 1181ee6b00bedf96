/*
 * Answers which glyph draws a code point, using one of two stores built by the factory methods.
 * FromSegments expands its table into a flat array with one entry per basic-plane code, so a
 * lookup is a single index. FromGroups keeps sorted ranges, and GroupGlyph searches them by
 * halving. Both factories check order and keep results below glyphCount, which lets Font index its
 * advances with any glyph returned here.
 */
namespace Varno.Engine.UI.Fonts;

/// <summary>Code point to glyph index, from a segment table (basic plane) or from sequential groups (all planes).</summary>
internal sealed class CharacterMap
{
    private const int LastCodepoint = 0x10FFFF;
    private readonly ushort[]? _basicPlane;
    private readonly uint[] _groupStarts;
    private readonly uint[] _groupEnds;
    private readonly uint[] _groupGlyphs;

    private CharacterMap(ushort[]? basicPlane, uint[] starts, uint[] ends, uint[] glyphs)
    {
        _basicPlane = basicPlane;
        _groupStarts = starts;
        _groupEnds = ends;
        _groupGlyphs = glyphs;
    }

    /// <summary>The glyph of the code point, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint is < 0 or > LastCodepoint) return 0;
        if (_basicPlane is not null) return codepoint < _basicPlane.Length ? _basicPlane[codepoint] : 0;
        return GroupGlyph((uint)codepoint);
    }

    /// <summary>
    /// Offsets are relative to the subtable at `at`. Four arrays of segCountX2 bytes follow the
    /// 14-byte header, with two extra bytes after the first. For segCountX2 = 4 they start at 14,
    /// 20, 24 and 28.
    /// </summary>
    public static CharacterMap FromSegments(FontTable table, int at, int glyphCount)
    {
        var segCountX2 = table.U16(at + 6);
        if (segCountX2 == 0 || segCountX2 % 2 != 0) throw table.Malformed("odd or empty segment count");
        var ends = at + 14;
        var starts = ends + segCountX2 + 2;
        var deltas = starts + segCountX2;
        var rangeOffsets = deltas + segCountX2;
        table.Require(at, rangeOffsets + segCountX2 - at);
        var map = new ushort[0x10000];
        // Starting at -1 lets the first segment begin at code 0.
        var previousEnd = -1;
        for (var i = 0; i < segCountX2 / 2; i++)
        {
            var segment = new Segment(table, ends + 2 * i, starts + 2 * i, deltas + 2 * i, rangeOffsets + 2 * i);
            if (segment.Start <= previousEnd || segment.Start > segment.End) throw table.Malformed("segments overlap or are out of order");
            segment.Fill(table, map, glyphCount);
            previousEnd = segment.End;
        }
        return new CharacterMap(map, [], [], []);
    }

    public static CharacterMap FromGroups(FontTable table, int at, int glyphCount)
    {
        var count = table.U32(at + 12);
        // Runs before the arrays are allocated, so a count larger than the table can hold is
        // rejected before it can ask for memory.
        table.Require(at + 16, count * 12L);
        var starts = new uint[count];
        var ends = new uint[count];
        var glyphs = new uint[count];
        long previousEnd = -1;
        for (var i = 0; i < count; i++)
        {
            var record = at + 16 + 12 * i;
            starts[i] = table.U32(record);
            ends[i] = table.U32(record + 4);
            glyphs[i] = table.U32(record + 8);
            if (starts[i] <= previousEnd || starts[i] > ends[i] || ends[i] > LastCodepoint)
                throw table.Malformed("groups overlap, are out of order or leave the code space");
            // Tests the last glyph of the range: codes 32 to 36 from glyph 10 end at glyph 14, so
            // glyphCount must be at least 15. The sum is done in long so that it cannot wrap.
            if ((long)glyphs[i] + (ends[i] - starts[i]) >= glyphCount) throw table.Malformed("a group points past the last glyph");
            previousEnd = ends[i];
        }
        return new CharacterMap(null, starts, ends, glyphs);
    }

    /// <summary>
    /// The halving relies on the ascending, disjoint ranges that FromGroups enforces. A code in a
    /// gap between groups ends the loop and gives 0.
    /// </summary>
    private int GroupGlyph(uint codepoint)
    {
        int low = 0, high = _groupStarts.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            if (codepoint < _groupStarts[mid]) high = mid - 1;
            else if (codepoint > _groupEnds[mid]) low = mid + 1;
            else return (int)(_groupGlyphs[mid] + (codepoint - _groupStarts[mid]));
        }
        return 0;
    }

    /// <summary>One segment of a segment-table map: a code range, a delta and an optional glyph array.</summary>
    private readonly struct Segment
    {
        private readonly int _delta;
        private readonly int _rangeOffset;
        private readonly int _rangeOffsetAt;

        public Segment(FontTable table, int endAt, int startAt, int deltaAt, int rangeOffsetAt)
        {
            End = table.U16(endAt);
            Start = table.U16(startAt);
            _delta = table.S16(deltaAt);
            _rangeOffset = table.U16(rangeOffsetAt);
            _rangeOffsetAt = rangeOffsetAt;
        }

        public int Start { get; }

        public int End { get; }

        public void Fill(FontTable table, ushort[] map, int glyphCount)
        {
            for (var c = Start; c <= End; c++)
            {
                var glyph = GlyphFor(table, c);
                // A glyph past the last one becomes 0 here, whereas FromGroups rejects the font.
                map[c] = glyph < glyphCount ? (ushort)glyph : (ushort)0;
            }
        }

        private int GlyphFor(FontTable table, int c)
        {
            // The mask keeps the sum within 16 bits, so a negative delta can wrap. With delta -29,
            // code 65 gives glyph 36.
            if (_rangeOffset == 0) return (c + _delta) & 0xFFFF;
            // The range offset counts from the position of its own entry, not from the table
            // start. With offset 4, the second code of the segment is read 6 bytes after that
            // entry.
            var stored = table.U16(_rangeOffsetAt + _rangeOffset + 2 * (c - Start));
            return stored == 0 ? 0 : (stored + _delta) & 0xFFFF;
        }
    }
}
