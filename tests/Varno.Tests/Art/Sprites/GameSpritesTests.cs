/*
 * Rasterises the hexagon sprites and checks the properties that let them be stacked: a shared
 * outline, a bevel lit from above, a shadow that deepens inwards and a solid border on the empty
 * place. Most checks sample the picture at points in a unit box whose y axis points up, and Pixel
 * translates those into image rows, which count down. Perimeter supplies the points for walking
 * round the border.
 */
using System.Numerics;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Tests.Art.Sprites;

public sealed class GameSpritesTests
{
    private const int SIZE = 96;

    public static TheoryData<string> HexagonSprites => SpriteCatalogue.Names(
        [GameSprites.BevelledCell, GameSprites.FlatCell, GameSprites.ShadowHexagon, GameSprites.EmptyPlace, GameSprites.FlashHexagon]);

    [Theory]
    [MemberData(nameof(HexagonSprites))]
    public void EveryHexagonSpriteCoversTheCellsOutline(string name)
    {
        var cell = SpriteRaster.Coverage(GameSprites.Cell, SIZE);
        var other = SpriteRaster.Coverage(SpriteCatalogue.Named(name), SIZE);

        var cellPixels = cell.Count(alpha => alpha > 0);
        // Counts pixels that one sprite touches and the other does not, whatever their opacity, so
        // a translucent sprite can still match. Up to 2 percent may differ: 100 of 5000 cell
        // pixels.
        var disagreeing = Enumerable.Range(0, cell.Length).Count(i => cell[i] > 0 != other[i] > 0);
        Assert.True(disagreeing <= cellPixels / 50, $"{name} and the cell disagree on {disagreeing} of {cellPixels} pixels");
    }

    [Fact]
    public void TheBevelIsLitAboveAndShadedBelowTheFace()
    {
        var image = SpriteRaster.Draw(GameSprites.BevelledCell, SIZE);

        // With y pointing up, 0.96 is close to the top corner and 0.04 close to the bottom one.
        var upperRim = Brightness(image, new Vector2(0.5f, 0.96f));
        var face = Brightness(image, new Vector2(0.5f, 0.5f));
        var lowerRim = Brightness(image, new Vector2(0.5f, 0.04f));
        Assert.True(upperRim > face && face > lowerRim, $"upper rim {upperRim:F2}, face {face:F2}, lower rim {lowerRim:F2}");
    }

    [Fact]
    public void TheShadowDarkensSteadilyFromItsEdgeToItsMiddle()
    {
        var image = SpriteRaster.Draw(GameSprites.ShadowHexagon, SIZE);

        var row = image.height / 2;
        // Walks the middle row from the left edge to the centre inclusive; an image 84 pixels wide
        // gives 43 samples, x from 0 to 42.
        var alphas = Enumerable.Range(0, image.width / 2 + 1).Select(x => image.GetPixel(x, row).a).ToArray();
        Assert.True(alphas[0] < 0.4f, $"the shadow's edge has an alpha of {alphas[0]:F2}");
        Assert.Equal(1f, alphas[^1]);
        // Zipping the list with itself shifted by one pairs each pixel with its inner neighbour.
        // Equal values pass, so the shadow may level out.
        Assert.All(alphas.Zip(alphas.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"the shadow lightens inwards from {pair.First:F2} to {pair.Second:F2}"));
    }

    [Fact]
    public void TheEmptyPlacesBorderIsSolidAllRoundOverATranslucentFloor()
    {
        var image = SpriteRaster.Draw(GameSprites.EmptyPlace, SIZE);

        // Scaling the cell's outline to 0.925 moves it inwards onto the border. At 600 points an
        // edge the samples lie far closer together than the pixels, so a gap at a corner or along
        // a side is not stepped over. Single throws if the hexagon stops being exactly one
        // polygon.
        var middleOfBorder = Perimeter(Sprite.Hexagon(pointyTop: true).shapes.OfType<PolygonShape>().Single().points, 0.925f, 600);
        Assert.All(middleOfBorder, point => Assert.True(Alpha(image, point) > 0.97f, $"the border is only {Alpha(image, point):F2} opaque at {point}"));
        Assert.InRange(Alpha(image, new Vector2(0.5f, 0.5f)), 0.2f, 0.5f);
    }

    /// <summary>Points spread along the outline, scaled about the box's middle.</summary>
    private static IEnumerable<Vector2> Perimeter(IReadOnlyList<Vector2> corners, float scale, int perEdge)
    {
        var middle = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < corners.Count; i++)
        {
            var from = middle + (corners[i] - middle) * scale;
            // The modulo joins the last corner back to the first and so closes the outline.
            var to = middle + (corners[(i + 1) % corners.Count] - middle) * scale;
            // Stops just short of the end corner, which the next edge yields as its own first
            // point.
            for (var step = 0; step < perEdge; step++) yield return Vector2.Lerp(from, to, step / (float)perEdge);
        }
    }

    /// <summary>
    /// Reads red alone, which stands for brightness only as long as the sprite is drawn in greys.
    /// </summary>
    private static float Brightness(PixelImage image, Vector2 unit) => Pixel(image, unit).r;

    private static float Alpha(PixelImage image, Vector2 unit) => Pixel(image, unit).a;

    /// <summary>
    /// Flips y and holds the index inside the image: at a height of 96, y = 0 gives row 96, which
    /// is brought back to 95.
    /// </summary>
    private static Color Pixel(PixelImage image, Vector2 unit) =>
        image.GetPixel(Math.Min((int)(unit.X * image.width), image.width - 1), Math.Min((int)((1f - unit.Y) * image.height), image.height - 1));
}
