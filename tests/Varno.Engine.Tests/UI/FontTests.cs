/*
 * Checks Font.Load against known metrics of the bundled fonts and against broken files. The broken
 * files are made by Damaged from a good font's bytes and written to a temporary folder, and
 * loading them must throw a FontLoadException that names the path.
 */
using Varno.Engine.Tests.Storage;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.Tests.UI;

public sealed class FontTests
{
    [Fact]
    public void ReadsTheMetricsOfTheBundledFonts()
    {
        var regular = Font.Load(TestFonts.Regular);
        var bold = Font.Load(TestFonts.Bold);

        Assert.Equal((2048, 1901, -483, 0), (regular.unitsPerEm, regular.ascender, regular.descender, regular.lineGap));
        // The size equals unitsPerEm, so the scale is 1 and the results are plain font units.
        Assert.Equal(1540f, regular.GetAdvance('H', 2048));
        Assert.Equal(1714f, bold.GetAdvance('H', 2048));
        Assert.Equal(-131f, regular.GetKerning('A', 'V', 2048));
        Assert.Equal(0f, regular.GetKerning('H', 'e', 2048));
        Assert.True(regular.HasCharacter('é'));
        // This code point lies above 0xFFFF, so it doesn't fit in a single char.
        Assert.True(regular.HasCharacter(0x10300));
        Assert.False(regular.HasCharacter(0xE000));
        // A character the font lacks is measured as a question mark.
        Assert.Equal(regular.GetAdvance('?', 20), regular.GetAdvance(0xE000, 20));
        Assert.Equal("DejaVuSans", regular.name);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("header only")]
    [InlineData("tables cut off")]
    [InlineData("table past the end")]
    [InlineData("font collection")]
    [InlineData("missing file")]
    public void AFileThatIsNotAUsableFontThrowsNamingTheFile(string damage)
    {
        using var folder = new TempFolder();
        var path = folder.File(damage.Replace(' ', '-') + ".ttf");
        if (damage != "missing file") File.WriteAllBytes(path, Damaged(damage));

        var error = Assert.Throws<FontLoadException>(() => Font.Load(path));

        Assert.Equal(path, error.FilePath);
        Assert.Contains(path, error.Message);
    }

    private static byte[] Damaged(string damage)
    {
        var font = File.ReadAllBytes(TestFonts.Regular);
        switch (damage)
        {
            case "empty": return [];
            case "garbage":
                var noise = new byte[5000];
                // The fixed seed gives the same noise on each run.
                new Random(7).NextBytes(noise);
                return noise;
            // Eight bytes end inside the 12-byte header, before the first table record.
            case "header only": return font[..8];
            case "tables cut off": return font[..4096];
            case "table past the end":
                PointTableOutside(font, "hmtx");
                return font;
            // Handles "font collection" by overwriting the leading tag with the one that marks a
            // collection.
            default:
                "ttcf"u8.CopyTo(font);
                return font;
        }
    }

    /// <summary>
    /// The table count is a big-endian number at byte 4, and 16-byte records follow from byte 12,
    /// with the tag first and the offset 8 bytes in. Setting the offset's top byte to 0x7F moves
    /// the table about two billion bytes out, far past the end.
    /// </summary>
    private static void PointTableOutside(byte[] font, string tag)
    {
        var count = font[4] << 8 | font[5];
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != tag) continue;
            font[record + 8] = 0x7F;
            return;
        }
        throw new InvalidOperationException($"No '{tag}' table.");
    }
}
