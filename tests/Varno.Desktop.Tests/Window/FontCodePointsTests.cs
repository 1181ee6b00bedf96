/*
 * Checks which code points a font is loaded with: the default set, and that set extended by the
 * characters of a given text.
 */
using Varno.Engine.Raylib;

namespace Varno.Desktop.Tests.Window;

public sealed class FontCodePointsTests
{
    [Fact]
    public void TheDefaultSetHoldsPrintableAsciiAndTheGamesSigns()
    {
        var set = FontCodePoints.Default;

        // Printable ASCII runs from space to tilde, 95 characters; the exact count also rules out
        // a sign repeating one of them.
        Assert.Equal(95 + FontCodePoints.Signs.Length, set.Count);
        Assert.Contains(' ', set);
        Assert.Contains('~', set);
        Assert.All(FontCodePoints.Signs, sign => Assert.Contains(sign, set));
        Assert.DoesNotContain('\n', set);
    }

    [Theory]
    [InlineData("é", new[] { 0xE9 })]
    [InlineData("ééA×", new[] { 0xE9 })]
    [InlineData("\U0001F600", new[] { 0x1F600 })]
    [InlineData("\t\u0007", new int[0])]
    public void ExtraCharactersJoinOnceEachAsWholeCodePoints(string extra, int[] added)
    {
        var set = FontCodePoints.With(extra);

        // The result must be in ascending order, with control characters left out and a surrogate
        // pair joined into one value.
        Assert.Equal(FontCodePoints.Default.Concat(added).Order(), set);
    }
}
