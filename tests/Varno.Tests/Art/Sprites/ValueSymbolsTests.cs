/*
 * Rasterises the value marks and judges them by pixel coverage. Any two must differ clearly at
 * three sizes, and each must fill 8 to 55 percent of its box, leave the border empty and stay
 * partly solid at 12 pixels. Values 0, 8 and 9 must yield no mark.
 */
using Varno.Art.Sprites;

namespace Varno.Tests.Art.Sprites;

public sealed class ValueSymbolsTests
{
    private const float CLEARLY_DIFFERENT = 0.25f;

    public static TheoryData<int> MarkedValues => new(Enumerable.Range(1, ValueSymbols.HIGHEST_MARKED_VALUE));

    [Theory]
    [InlineData(12)]
    [InlineData(24)]
    [InlineData(32)]
    public void NoTwoValuesShareAShape(int size)
    {
        var masks = ValueSymbols.All.Select(symbol => SpriteRaster.Coverage(symbol, size)).ToArray();

        // Compares each pair once. Difference walks both masks by one index, so the marks must
        // share an aspect to line up.
        for (var a = 0; a < masks.Length; a++)
        {
            for (var b = a + 1; b < masks.Length; b++)
            {
                var difference = SpriteRaster.Difference(masks[a], masks[b]);
                Assert.True(difference >= CLEARLY_DIFFERENT, $"the marks of {a + 1} and {b + 1} differ by only {difference:F2} at {size} px");
            }
        }
    }

    [Theory]
    [MemberData(nameof(MarkedValues))]
    public void EachMarkFillsAFairPartOfItsBoxAndKeepsClearOfTheEdge(int value)
    {
        const int size = 32;
        var coverage = SpriteRaster.Coverage(ValueSymbols.For(value)!, size);

        var filled = coverage.Sum() / coverage.Length;
        var onEdge = Enumerable.Range(0, coverage.Length).Where(i => IsOnEdge(i, size)).Max(i => coverage[i]);
        Assert.InRange(filled, 0.08f, 0.55f);
        Assert.Equal(0f, onEdge);
    }

    [Theory]
    [MemberData(nameof(MarkedValues))]
    public void EachMarkStaysSolidUnderTheNumberOfASmallCell(int value)
    {
        const int size = 12;
        // Fully covered pixels are divided by total alpha: 10 full and 20 half-covered pixels
        // would give 10 / 20 = 0.5.
        var solid = SpriteSharpness.SolidShare(SpriteRaster.Coverage(ValueSymbols.For(value)!, size));

        Assert.True(solid >= 0.3f, $"only {solid:P0} of the mark of {value} is solid at {size} px");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    public void TheBoomAndValuesOutsideTheRangeHaveNoMark(int value) => Assert.Null(ValueSymbols.For(value));

    /// <summary>
    /// Assumes a square image stored row by row: at size 32, index 31 is (31, 0) and index 32 is
    /// (0, 1).
    /// </summary>
    private static bool IsOnEdge(int index, int size)
    {
        var (x, y) = (index % size, index / size);
        return x == 0 || y == 0 || x == size - 1 || y == size - 1;
    }
}
