/*
 * Checks that the palette's eight cell colours can be told apart in both styles, by lightness, by
 * colour difference and under simulated colour blindness. Values collects a style's colours from
 * Palette, and ColorVision turns pairs of them into the numbers held against each test's floor.
 * Further tests pin down how unknown style ids and values outside 1 to 8 are coloured, and whether
 * text, cells and interface parts stand out from what lies behind them. The floors are limits to
 * keep when a palette colour changes.
 */
using Varno.Art;
using Varno.Engine.Core;

namespace Varno.Tests.Art;

public sealed class PaletteTests
{
    private const int FIRST_STYLE = 1;

    /// <summary>
    /// Index i holds the colour of value i + 1, which is why the failure messages below shift their
    /// indices.
    /// </summary>
    private static Color[] Values(int styleId) => Enumerable.Range(1, 8).Select(v => Palette.ValueColor(styleId, v)).ToArray();

    [Theory]
    [InlineData(FIRST_STYLE)]
    [InlineData(Palette.SECOND_STYLE)]
    public void NeighbouringValuesDifferClearlyInLightness(int styleId)
    {
        var colors = Values(styleId);
        for (var v = 1; v < colors.Length; v++)
        {
            // The loop starts at 1 and looks back, so eight colours give seven pairs; at v = 1 it
            // compares values 1 and 2. Contrast depends on luminance alone, so two hues of equal
            // lightness fail here however different they look.
            var contrast = ColorVision.Contrast(colors[v - 1], colors[v]);
            Assert.True(contrast >= 1.8, $"values {v} and {v + 1} of style {styleId} have a contrast of only {contrast:F2}");
        }
    }

    [Theory]
    [InlineData(FIRST_STYLE, "normal")]
    [InlineData(FIRST_STYLE, "protanopia")]
    [InlineData(FIRST_STYLE, "deuteranopia")]
    [InlineData(FIRST_STYLE, "tritanopia")]
    [InlineData(Palette.SECOND_STYLE, "normal")]
    [InlineData(Palette.SECOND_STYLE, "protanopia")]
    [InlineData(Palette.SECOND_STYLE, "deuteranopia")]
    [InlineData(Palette.SECOND_STYLE, "tritanopia")]
    public void NeighbouringValuesStayApartForEveryKindOfVision(int styleId, string vision)
    {
        var colors = Values(styleId);
        for (var v = 1; v < colors.Length; v++)
        {
            // Both colours go through the same simulation before they are measured, so a pair that
            // differs only in a hue this vision loses comes out close together and fails.
            var difference = ColorVision.Difference(colors[v - 1], colors[v], vision);
            Assert.True(difference >= 25, $"values {v} and {v + 1} of style {styleId} differ by only {difference:F0} with {vision} vision");
        }
    }

    [Theory]
    [InlineData(FIRST_STYLE)]
    [InlineData(Palette.SECOND_STYLE)]
    public void NoTwoValuesOfAStyleLookAlike(int styleId)
    {
        var colors = Values(styleId);
        for (var a = 0; a < colors.Length; a++)
        {
            // Starting at a + 1 visits each of the 28 pairs once and never compares a colour with
            // itself, which would give 0.
            for (var b = a + 1; b < colors.Length; b++)
                Assert.True(ColorVision.Difference(colors[a], colors[b], "normal") >= 20, $"values {a + 1} and {b + 1} of style {styleId} look alike");
        }
    }

    [Fact]
    public void TheTwoStylesColourEveryValueDifferently()
    {
        var first = Values(FIRST_STYLE);
        var second = Values(Palette.SECOND_STYLE);

        // Compares the same value across the two styles, so a style that merely reshuffled the
        // colours could still pass.
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(ColorVision.Difference(first[i], second[i], "normal") >= 15));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-1)]
    public void EveryStyleIdButTheSecondUsesTheFirstStyle(int styleId)
    {
        // The overload without a style id serves as the reference, and the colours must match it
        // exactly and in order.
        Assert.Equal(Enumerable.Range(1, 8).Select(value => Palette.ValueColor(value)), Values(styleId));
    }

    [Theory]
    [InlineData(FIRST_STYLE, 0)]
    [InlineData(FIRST_STYLE, -1)]
    [InlineData(FIRST_STYLE, 9)]
    [InlineData(Palette.SECOND_STYLE, 0)]
    [InlineData(Palette.SECOND_STYLE, 9)]
    public void ValuesOutsideTheCellsAreANeutralGrey(int styleId, int value)
    {
        var color = Palette.ValueColor(styleId, value);

        // The gap between the strongest and weakest channel measures how grey a colour is: (0.50,
        // 0.55, 0.58) has a gap of 0.08 and passes.
        Assert.True(Math.Max(color.r, Math.Max(color.g, color.b)) - Math.Min(color.r, Math.Min(color.g, color.b)) < 0.1f);
        Assert.DoesNotContain(color, Values(styleId));
    }

    [Theory]
    [InlineData(FIRST_STYLE)]
    [InlineData(Palette.SECOND_STYLE)]
    public void TextOnACellReadsWell(int styleId)
    {
        foreach (var cell in Values(styleId))
        {
            var text = Palette.TextOn(cell);
            // Takes the ink that was not chosen, so the test can show that the choice is at least
            // as readable as the alternative as well as readable in itself.
            var other = text == Palette.TextDark ? Palette.TextLight : Palette.TextDark;

            Assert.True(ColorVision.Contrast(text, cell) >= 4.0);
            Assert.True(ColorVision.Contrast(text, cell) >= ColorVision.Contrast(other, cell));
        }
    }

    [Theory]
    [InlineData(FIRST_STYLE)]
    [InlineData(Palette.SECOND_STYLE)]
    public void EveryCellStandsOutFromTheBoard(int styleId)
    {
        foreach (var cell in Values(styleId))
        {
            Assert.True(ColorVision.Contrast(cell, Palette.BoardBackground) >= 1.5, $"{cell} hides on the board");
        }
    }

    [Fact]
    public void InterfaceColoursReadOnTheirBackgrounds()
    {
        Assert.True(ColorVision.Contrast(Palette.TextLight, Palette.ScreenBackground) >= 7);
        Assert.True(ColorVision.Contrast(Palette.TextLight, Palette.Panel) >= 7);
        Assert.True(ColorVision.Contrast(Palette.TextDark, Palette.TextLight) >= 7);
        Assert.True(ColorVision.Contrast(Palette.ButtonText, Palette.Button) >= 3);
        Assert.True(ColorVision.Contrast(Palette.CoinGold, Palette.Panel) >= 4.5);
        Assert.True(ColorVision.Contrast(Palette.PanelBorder, Palette.Panel) >= 1.5);
        Assert.True(ColorVision.Contrast(Palette.EmptyPlace, Palette.BoardBackground) >= 1.25);
        // Contrast ignores alpha, so the overlay's opacity needs its own check: enough to dim what
        // lies behind, not enough to hide it.
        Assert.InRange(Palette.DimOverlay.a, 0.5f, 0.7f);
    }
}
