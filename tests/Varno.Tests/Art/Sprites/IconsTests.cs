/*
 * Holds the icon set to being distinct, reasonably filled, crisp at small size and reachable by
 * name. The shape tests use coverage masks, so colour has no influence on them. Cases by name come
 * from Icons.All, so an icon added there is tested without any change here.
 */
using Varno.Art.Sprites;

namespace Varno.Tests.Art.Sprites;

public sealed class IconsTests
{
    private const int SIZE = 32;
    private const int SMALLEST_SIZE = 24;
    private const float CLEARLY_DIFFERENT = 0.2f;

    public static TheoryData<string> IconNames => SpriteCatalogue.Names(Icons.All);

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        // Rasterises each icon once up front, since every mask is then compared with all the
        // others.
        var masks = Icons.All.Select(icon => (icon.name, coverage: SpriteRaster.Coverage(icon, SIZE))).ToArray();

        for (var a = 0; a < masks.Length; a++)
        {
            for (var b = a + 1; b < masks.Length; b++)
            {
                var difference = SpriteRaster.Difference(masks[a].coverage, masks[b].coverage);
                Assert.True(difference >= CLEARLY_DIFFERENT, $"{masks[a].name} and {masks[b].name} differ by only {difference:F2}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void EachIconFillsAFairPartOfItsBox(string name)
    {
        var coverage = SpriteRaster.Coverage(Icons.ByName(name), SIZE);

        // The mean coverage is the share of the picture that is filled: 0.12 keeps out icons too
        // faint to see, 0.65 those that close up into a blob.
        Assert.InRange(coverage.Sum() / coverage.Length, 0.12f, 0.65f);
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void EachIconStaysSolidAtTheSmallestSize(string name)
    {
        // Measured at 24 pixels and not at SIZE, because thin strokes turn into half-covered
        // pixels first when an icon is small.
        var solid = SpriteSharpness.SolidShare(SpriteRaster.Coverage(Icons.ByName(name), SMALLEST_SIZE));

        Assert.True(solid >= 0.4f, $"only {solid:P0} of {name} is solid at {SMALLEST_SIZE} px");
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void EachIconIsFoundByItsName(string name) => Assert.Equal(name, Icons.ByName(name).name);

    /// <summary>
    /// Throws demands exactly KeyNotFoundException, so a null result or another exception type
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("pause")]
    [InlineData("Settings")]
    public void AnUnknownNameIsRefused(string name) => Assert.Throws<KeyNotFoundException>(() => Icons.ByName(name));
}
