/*
 * Builds FontMetrics from an open font file. Read first has ReadDirectory load the wanted tables
 * into memory, then takes the scalar values from head, hhea and maxp. The glyph count from maxp
 * must be known before the advances and the character map, as both are checked against it. Bad
 * content surfaces as FontLoadException, while I/O errors pass through to Font, which wraps them.
 */
using Microsoft.Win32.SafeHandles;

namespace Varno.Engine.UI.Fonts;

/// <summary>
/// Reads the metrics of a TrueType (or OpenType) file: the table directory, head, hhea, maxp, hmtx, cmap
/// (segment and group formats) and the optional classic kern table. Every offset is checked before it is read.
/// Only the directory and those tables are read from the file; the outlines, most of it, are left on the disk.
/// </summary>
internal static class TrueTypeReader
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565;
    private const uint OpenTypeCff = 0x4F54544F;
    private const uint CollectionTag = 0x74746366;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int HeaderBytes = 12;
    private const int RecordBytes = 16;

    /// <summary>
    /// A tag must be listed here to be loaded; Find and Require would treat any other tag as
    /// absent.
    /// </summary>
    private static readonly string[] MetricTables = ["head", "hhea", "maxp", "hmtx", "cmap", "kern"];

    public static FontMetrics Read(SafeFileHandle font, string file)
    {
        var directory = ReadDirectory(font, file);
        var head = directory.Require("head");
        if (head.U32(12) != HeadMagic) throw head.Malformed("wrong magic number");
        var unitsPerEm = head.U16(18);
        // Font.Scale divides by this value, so zero must not get through.
        if (unitsPerEm is < 16 or > 16384) throw head.Malformed($"units per em {unitsPerEm} out of range");
        var hhea = directory.Require("hhea");
        var glyphCount = directory.Require("maxp").U16(4);
        if (glyphCount == 0) throw new FontLoadException(file, "the font has no glyphs");
        // hhea is passed along because the metric count comes from it, and a bad count should be
        // reported against that table.
        var advances = ReadAdvances(directory.Require("hmtx"), hhea.U16(34), glyphCount, hhea);
        var map = ReadCharacterMap(directory.Require("cmap"), glyphCount);
        // Only kern may be missing; the font then has no pairs and every kerning lookup gives 0.
        var kerning = directory.Find("kern") is { } kern ? ReadKerning(kern) : new Dictionary<uint, short>();
        return new FontMetrics(unitsPerEm, hhea.S16(4), hhea.S16(6), hhea.S16(8), advances, map, kerning);
    }

    private static TableDirectory ReadDirectory(SafeFileHandle font, string file)
    {
        var fileLength = RandomAccess.GetLength(font);
        // Reading no more than the file holds makes a tiny file fail in U32 as cut short, instead
        // of running into the end of the stream.
        var header = new FontTable(ReadPart(font, 0, (int)Math.Min(fileLength, HeaderBytes)), 0, (int)Math.Min(fileLength, HeaderBytes), string.Empty, file);
        var version = header.U32(0);
        if (version == CollectionTag) throw new FontLoadException(file, "font collections are not supported");
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) throw new FontLoadException(file, "not a TrueType file");
        var count = header.U16(4);
        // Clamped to the bytes really present, so that the Require below can report a truncated
        // directory with its needed and actual sizes.
        var recordsLength = (int)Math.Clamp(fileLength - HeaderBytes, 0, count * (long)RecordBytes);
        var records = new FontTable(ReadPart(font, HeaderBytes, recordsLength), 0, recordsLength, string.Empty, file);
        records.Require(0, count * (long)RecordBytes);
        var tables = new Dictionary<string, FontTable>();
        for (var i = 0; i < count; i++)
        {
            var record = RecordBytes * i;
            var tag = TagName(records.U32(record));
            var offset = records.U32(record + 8);
            var length = records.U32(record + 12);
            // Checked for every table, even those skipped on the next line, so a font whose
            // outlines are truncated is refused although they are never read.
            if (offset + (long)length > fileLength) throw new FontLoadException(file, $"the '{tag}' table lies outside the file");
            if (!MetricTables.Contains(tag)) continue;
            if (length > int.MaxValue) throw new FontLoadException(file, $"the '{tag}' table is too large");
            tables[tag] = new FontTable(ReadPart(font, offset, (int)length), 0, (int)length, tag, file);
        }
        return new TableDirectory(tables, file);
    }

    /// <summary>The bytes at <paramref name="offset"/>, which the caller has checked lie inside the file.</summary>
    private static byte[] ReadPart(SafeFileHandle font, long offset, int length)
    {
        var part = new byte[length];
        // A read may return fewer bytes than asked for, so it repeats until the part is full.
        for (var done = 0; done < length;)
        {
            var read = RandomAccess.Read(font, part.AsSpan(done), offset + done);
            // EndOfStreamException is an IOException, so Font.ReadMetrics turns it into a
            // FontLoadException.
            if (read == 0) throw new EndOfStreamException("the file grew shorter while it was read");
            done += read;
        }
        return part;
    }

    /// <summary>
    /// The first metricCount glyphs have 4-byte records that begin with the advance; later glyphs
    /// repeat the last one. With 3 metrics and 5 glyphs, glyphs 3 and 4 take the advance of glyph
    /// 2. Filling in ascending order means that value is already there when it is needed.
    /// </summary>
    private static ushort[] ReadAdvances(FontTable hmtx, int metricCount, int glyphCount, FontTable hhea)
    {
        if (metricCount == 0 || metricCount > glyphCount) throw hhea.Malformed($"{metricCount} horizontal metrics for {glyphCount} glyphs");
        hmtx.Require(0, metricCount * 4L);
        var advances = new ushort[glyphCount];
        for (var g = 0; g < glyphCount; g++) advances[g] = g < metricCount ? hmtx.U16(4 * g) : advances[metricCount - 1];
        return advances;
    }

    /// <summary>
    /// Scores each subtable and parses only the best one. Record offsets are relative to the start
    /// of cmap, which is why the whole table is handed on together with bestOffset.
    /// </summary>
    private static CharacterMap ReadCharacterMap(FontTable cmap, int glyphCount)
    {
        var count = cmap.U16(2);
        var bestScore = 0;
        var bestOffset = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + 8 * i;
            var offset = cmap.U32(record + 4);
            if (offset >= cmap.Length) throw cmap.Malformed("a subtable lies outside the table");
            var score = Score(cmap.U16(record), cmap.U16(record + 2), cmap.U16((int)offset));
            // An equal score does not replace the earlier choice, so the first of several equally
            // good maps wins.
            if (score <= bestScore) continue;
            bestScore = score;
            bestOffset = (int)offset;
        }
        return bestScore switch
        {
            2 => CharacterMap.FromGroups(cmap, bestOffset, glyphCount),
            1 => CharacterMap.FromSegments(cmap, bestOffset, glyphCount),
            _ => throw cmap.Malformed("no Unicode map in format 4 or 12"),
        };
    }

    /// <summary>Unicode maps only: the group format (every plane) beats the segment format (basic plane).</summary>
    private static int Score(int platform, int encoding, int format)
    {
        var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
        if (!unicode) return 0;
        return format switch { 12 => 2, 4 => 1, _ => 0 };
    }

    /// <summary>
    /// Reads the first subtable only, and only when it is plain horizontal format 0. Another
    /// version, no subtables or another coverage gives an empty result rather than an error, so the
    /// font still loads without kerning.
    /// </summary>
    private static Dictionary<uint, short> ReadKerning(FontTable kern)
    {
        var pairs = new Dictionary<uint, short>();
        if (kern.U16(0) != 0 || kern.U16(2) == 0) return pairs;
        var coverage = kern.U16(8);
        // The high byte is the format and the low three bits must be exactly 1: coverage 0x0001
        // passes, 0x0005 does not.
        var horizontalFormat0 = coverage >> 8 == 0 && (coverage & 0x7) == 1;
        if (!horizontalFormat0) return pairs;
        var count = kern.U16(10);
        kern.Require(18, count * 6L);
        for (var i = 0; i < count; i++)
        {
            var at = 18 + 6 * i;
            // The key must match Font.KerningUnits: left glyph in the high half, right glyph in
            // the low half. The pair 36, 57 gives 0x00240039. A repeated pair keeps its last
            // value.
            pairs[(uint)kern.U16(at) << 16 | kern.U16(at + 2)] = kern.S16(at + 4);
        }
        return pairs;
    }

    /// <summary>
    /// Takes the bytes from the highest down: 0x68656164 becomes "head".
    /// </summary>
    private static string TagName(uint tag) =>
        string.Create(4, tag, static (span, t) =>
        {
            for (var i = 0; i < 4; i++) span[i] = (char)((t >> (24 - 8 * i)) & 0xFF);
        });

    /// <summary>
    /// Separates optional from mandatory tables: Find gives null for an absent tag, Require throws
    /// and names it.
    /// </summary>
    private sealed record TableDirectory(Dictionary<string, FontTable> Tables, string File)
    {
        public FontTable? Find(string tag) => Tables.TryGetValue(tag, out var table) ? table : null;

        public FontTable Require(string tag) =>
            Tables.TryGetValue(tag, out var table) ? table : throw new FontLoadException(File, $"the '{tag}' table is missing");
    }
}
