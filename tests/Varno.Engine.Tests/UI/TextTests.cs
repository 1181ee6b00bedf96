/*
 * Checks how a Text label measures, wraps, aligns and caches its layout, using known metrics of
 * one font. AddText puts a label of a given size at the centre of a fresh UiScene, and the tests
 * read back preferred sizes, line counts or glyph boxes. Expected values are written in font units
 * and turned into canvas units through Units, so they hold only for this font and Size. Y grows
 * upwards, so later lines have smaller values.
 */
using System.Numerics;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.UI;
using Varno.Engine.UI.Fonts;

namespace Varno.Engine.Tests.UI;

public sealed class TextTests
{
    private const int Size = 32;
    // DejaVu Sans: 2048 units per em, ascender 1901, descender -483, no line gap.
    private const float Units = Size / 2048f;
    /// <summary>
    /// 2384 font units at 1/64 each, which is 37.25 canvas units.
    /// </summary>
    private const float LineHeight = (1901 + 483) * Units;

    /// <summary>
    /// Widths are in font units: 5191 becomes 81.11 at size 32. "Hello World" is the sum of its two
    /// words plus 651 for the space. The character U+E000 is measured as the question mark shown in
    /// its place.
    /// </summary>
    [Theory]
    [InlineData("Hello", 5191)]
    [InlineData("World", 5869)]
    [InlineData("AV", 2671)]
    [InlineData("Hello World", 11711)]
    [InlineData("A\uE000B", 3893)]
    public void PreferredWidthAddsTheFontsAdvancesAndKerning(string content, int fontUnits)
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, content, new Vector2(1000, 100));

        Assert.Equal(fontUnits * Units, label.preferredWidth, 3);
    }

    [Fact]
    public void LinesWrapAtTheLastSpaceThatFits()
    {
        using var ui = UiScene.Start();
        // The whole text is 182.98 wide and does not fit in 120, but "Hello" (81.11) and "World"
        // (91.70) each do.
        var label = AddText(ui, "Hello World", new Vector2(120, 200));
        var rect = label.rectTransform.rect;

        var glyphs = label.GetGlyphs().ToArray();

        Assert.Equal(2, label.lineCount);
        // Spaces are left out of the comparison, so the test does not depend on whether the space
        // at the break gets a glyph.
        Assert.Equal("Hello World".Replace(" ", ""), new string(glyphs.Where(g => g.codepoint != ' ').Select(g => (char)g.codepoint).ToArray()));
        var w = glyphs.Single(g => g.codepoint == 'W');
        // W opens the second line, numbered 1 from zero, at the left edge; its source index 6
        // still counts the space.
        Assert.Equal((1, rect.xMin, 6), (w.line, w.box.xMin, w.sourceIndex));
        Assert.Equal(rect.yMax - LineHeight, w.box.yMax, 3);
        // A glyph's box is as tall as the line, not as the drawn letter.
        Assert.Equal(LineHeight, w.box.height, 3);
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksInsideItself()
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "Supercalifragilistic", new Vector2(120, 400));
        var rect = label.rectTransform.rect;

        var glyphs = label.GetGlyphs().ToArray();

        Assert.Equal(20, glyphs.Length);
        Assert.Equal(3, label.lineCount);
        Assert.All(glyphs, g => Assert.True(g.box.xMax <= rect.xMax + 1e-3f, $"'{(char)g.codepoint}' ends at {g.box.xMax}"));
        // Grouping keeps the glyph order, so First is the leftmost glyph of each line and must
        // touch the left edge.
        Assert.All(glyphs.GroupBy(g => g.line), line => Assert.Equal(rect.xMin, line.First().box.xMin, 3));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor anchor, float acrossFraction, float downFraction)
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "Hi", new Vector2(300, 200));
        label.alignment = anchor;
        var width = 2109 * Units;

        var first = label.GetGlyphs()[0].box;

        // The fractions share out the free space from the left and from the top. For MiddleCenter
        // the width is 32.95, so xMin is -150 + 267.05 × 0.5 = -16.48 and yMax is 100 - 162.75 ×
        // 0.5 = 18.63.
        Assert.Equal(-150 + (300 - width) * acrossFraction, first.xMin, 3);
        Assert.Equal(100 - (200 - LineHeight) * downFraction, first.yMax, 3);
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 2)]
    [InlineData(VerticalWrapMode.Overflow, 3)]
    public void TruncationDropsTheLinesThatDoNotFitWhole(VerticalWrapMode mode, int shownLines)
    {
        using var ui = UiScene.Start();
        // There is room for two and a half lines. With one letter on each line, and no glyph for
        // the line breaks, the glyph count equals the line count.
        var label = AddText(ui, "a\nb\nc", new Vector2(200, LineHeight * 2.5f));
        label.verticalOverflow = mode;

        Assert.Equal(shownLines, label.GetGlyphs().Length);
        Assert.Equal(shownLines, label.lineCount);
    }

    /// <summary>
    /// The first line counts as one line height and each further line as the spacing: two lines at
    /// 1.5 give 2.5 heights. Unwrapped text stays on one line, where spacing adds nothing.
    /// </summary>
    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, 1.5f, LineHeight * 2.5f)]
    [InlineData(HorizontalWrapMode.Overflow, 1.5f, LineHeight)]
    [InlineData(HorizontalWrapMode.Wrap, 1f, LineHeight * 2f)]
    public void PreferredHeightCountsTheLinesAtTheCurrentWidth(HorizontalWrapMode wrap, float spacing, float expected)
    {
        using var ui = UiScene.Start();
        // The rectangle is only 10 high, less than one line, which must not limit the preferred
        // height.
        var label = AddText(ui, "Hello World", new Vector2(120, 10));
        label.horizontalOverflow = wrap;
        label.lineSpacing = spacing;

        Assert.Equal(expected, label.preferredHeight, 3);
    }

    [Fact]
    public void MissingCharactersAreShownAsQuestionMarks()
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "A\uE000B", new Vector2(400, 100));

        Assert.Equal("A?B", new string(label.GetGlyphs().ToArray().Select(g => (char)g.codepoint).ToArray()));
    }

    [Fact]
    public void TheLayoutIsRedoneOnlyWhenSomethingItDependsOnChanges()
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "Hello", new Vector2(200, 100));
        var first = label.CurrentLayout().Version;

        ui.Host.Frame();
        _ = label.GetGlyphs();
        Assert.Equal(first, label.CurrentLayout().Version);

        // Assigning equal text must not count as a change.
        label.text = "Hello";
        Assert.Equal(first, label.CurrentLayout().Version);
        label.text = "Hullo";
        // The version is read between the two changes, so that each has to cause a new layout of
        // its own.
        var afterText = label.CurrentLayout().Version;
        label.rectTransform.sizeDelta = new Vector2(210, 100);
        var afterRect = label.CurrentLayout().Version;

        Assert.True(first < afterText && afterText < afterRect);
    }

    [Fact]
    public void TheDefaultFontServesTextsWithoutOne()
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "Hello", new Vector2(200, 100));
        label.font = null;

        // Holds only while no default font is set, so nothing before this point may set one.
        Assert.Equal(0, label.GetGlyphs().Length);
        Font.Default = Font.Load(TestFonts.Regular);
        // The label itself was not touched, so it must notice the new default by itself.
        Assert.Equal(5, label.GetGlyphs().Length);
    }

    [Fact]
    public void CharactersRewrittenInPlaceLayOutAgainReadAsTextAndMakeNoStringPerChange()
    {
        using var ui = UiScene.Start();
        var label = AddText(ui, "World", new Vector2(1000, 100));
        var width = label.preferredWidth;
        Span<char> digits = stackalloc char[8];

        "Hello".CopyTo(digits);
        label.SetCharacters(digits[..5]);
        Assert.Equal(5191 * Units, label.preferredWidth, 3);
        Assert.Equal("Hello", label.text);
        "AV".CopyTo(digits);
        // The buffer now reads "AVllo"; only the slice length keeps the old letters out of the
        // label.
        label.SetCharacters(digits[..2]);
        Assert.Equal(2671 * Units, label.preferredWidth, 3);
        Assert.Equal("AV", new string(label.GetGlyphs().ToArray().Select(g => (char)g.codepoint).ToArray()));
        label.text = "World";
        Assert.Equal(width, label.preferredWidth, 3);

        ui.Host.Frame();
        // A lambda cannot capture a span, so the measured part needs an array.
        var buffer = new char[8];
        // All 60 values have four digits and are formatted straight into the buffer, so neither
        // the loop nor the label has a reason to allocate. The frame run before this keeps the
        // work left from the earlier changes out of the count.
        var allocated = QuietCollector.Allocated(() =>
        {
            for (var value = 1000; value < 1060; value++)
            {
                value.TryFormat(buffer, out var written);
                label.SetCharacters(buffer.AsSpan(0, written));
                ui.Host.Frame();
            }
        });
        Assert.Equal(0, allocated);
        // Read after the measured block, so that a string built here is not counted.
        Assert.Equal("1059", label.text);
    }

    private static Text AddText(UiScene ui, string content, Vector2 size)
    {
        var label = UiScene.AddRect("Label", ui.Root, Vector2.Zero, size).gameObject.AddComponent<Text>();
        label.font = Font.Load(TestFonts.Regular);
        label.fontSize = Size;
        label.text = content;
        return label;
    }
}
