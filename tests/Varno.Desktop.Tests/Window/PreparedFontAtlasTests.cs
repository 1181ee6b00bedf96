/*
 * Rasterizes the atlas from a real font file and checks where glyphs lie relative to the baseline,
 * in font units, and where they lie in the texture, in coordinates from 0 to 1. The tests need no
 * window, and they express tolerances in atlas pixels through Pixel.
 */
using Varno.Engine.Raylib;
using Varno.Engine.UI.Fonts;

namespace Varno.Desktop.Tests.Window;

public sealed class PreparedFontAtlasTests
{
    private static readonly Font Font = Font.Load(WindowRunner.FontPath);

    /// <summary>One pixel of the atlas in font units: how far Raylib's whole-pixel placement may stray.</summary>
    private static float Pixel => (Font.ascender - Font.descender) / (float)PreparedFontAtlas.PixelSize;

    [Theory]
    [InlineData('H')]
    [InlineData('E')]
    [InlineData('x')]
    [InlineData('1')]
    public void GlyphsThatSitOnTheBaselineHaveTheirInkStartThere(char character)
    {
        var atlas = PreparedFontAtlas.Rasterize(Font, FontCodePoints.Default);

        var glyph = atlas.Glyphs[character];

        // The box includes the padding, so adding it back gives the lower edge of the ink. The
        // extra 0.01 leaves room for float rounding when the ink is a whole pixel off.
        Assert.Equal(0f, glyph.BoxMin.Y + PreparedFontAtlas.Padding * Pixel, 1.01f * Pixel);
    }

    [Fact]
    public void CapitalsReachHigherThanSmallLettersAndDescendersGoBelowTheBaseline()
    {
        var atlas = PreparedFontAtlas.Rasterize(Font, FontCodePoints.Default);

        Assert.True(atlas.Glyphs['H'].BoxMax.Y > atlas.Glyphs['x'].BoxMax.Y + 10 * Pixel);
        // The ink itself, without padding, must reach more than ten atlas pixels below the
        // baseline.
        Assert.True(atlas.Glyphs['p'].BoxMin.Y + PreparedFontAtlas.Padding * Pixel < -10 * Pixel);
        Assert.InRange(atlas.Glyphs['H'].BoxMax.Y, 0f, Font.ascender + PreparedFontAtlas.Padding * Pixel);
    }

    [Fact]
    public void EveryCodePointHasAPlaceInsideTheAtlasAndSpacesHaveNothingToDraw()
    {
        var atlas = PreparedFontAtlas.Rasterize(Font, FontCodePoints.Default);

        // Both sides are sorted because the order of dictionary keys carries no meaning here.
        Assert.Equal(FontCodePoints.Default.Order(), atlas.Glyphs.Keys.Order());
        Assert.All(atlas.Glyphs.Values, g =>
        {
            Assert.InRange(g.UvTopLeft.X, 0f, 1f);
            Assert.InRange(g.UvBottomRight.Y, 0f, 1f);
            Assert.True(g.UvBottomRight.X > g.UvTopLeft.X && g.UvBottomRight.Y > g.UvTopLeft.Y);
        });
        Assert.True(atlas.Glyphs[' '].IsBlank);
        Assert.False(atlas.Glyphs['★'].IsBlank);
    }
}
