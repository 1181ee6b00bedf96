/*
 * Checks that the bytes SpriteRecipe writes identify how a sprite looks: equal sprites give equal
 * bytes and a changed one gives different bytes. RecipeOf collects the bytes, and Badge builds the
 * sprite that the tests compare with its variants.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;

namespace Varno.Engine.Tests.Rendering;

public sealed class SpriteRecipeTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Uses five kinds of shape, so the recipe has to handle each of them. The parameters let a
    /// test change one property and keep the rest equal.
    /// </summary>
    private static Sprite Badge(float radius = 0.4f, Color? ring = null, float aspect = 1f, bool closed = true) => new("Badge",
    [
        new RoundedRectShape(new Rect(0f, 0f, 1f, 1f), 0.2f),
        new CircleShape(new Vector2(0.5f, 0.5f), radius, Red),
        new RingShape(new Vector2(0.5f, 0.5f), 0.45f, 0.05f, ring),
        new PolygonShape([new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.5f, 0.8f)]),
        new PolylineShape([new(0.1f, 0.1f), new(0.9f, 0.9f)], 0.02f, closed),
    ], aspect);

    private static byte[] RecipeOf(Sprite sprite)
    {
        using var bytes = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken, and leaveOpen leaves the
        // stream to the outer using.
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            Assert.True(SpriteRecipe.TryWrite(writer, sprite));
        }
        return bytes.ToArray();
    }

    public static TheoryData<string, Sprite> Changed => new()
    {
        { "a radius", Badge(radius: 0.41f) },
        { "one shape's colour", Badge(ring: new Color(0f, 0f, 1f)) },
        { "the aspect", Badge(aspect: 1.5f) },
        { "a line left open", Badge(closed: false) },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void ASpriteChangedInAnyWayHasAnotherRecipe(string change, Sprite changed)
    {
        // The change is passed as the message, so a failure names the property that the recipe
        // missed.
        Assert.False(RecipeOf(Badge()).AsSpan().SequenceEqual(RecipeOf(changed)), change);
    }

    [Fact]
    public void TheSameSpriteMadeTwiceHasTheSameRecipe()
    {
        Assert.Equal(RecipeOf(Badge()), RecipeOf(Badge()));
        var picture = new PixelImage(2, 2);
        picture.SetPixel(1, 1, Red);
        // The names and image objects differ but the pixels match, so the recipe must depend on
        // neither name nor identity. The next check keeps the name and changes one pixel.
        Assert.Equal(RecipeOf(Sprite.FromPicture("A", picture)), RecipeOf(Sprite.FromPicture("B", new PixelImage(2, 2, picture.pixels))));
        Assert.NotEqual(RecipeOf(Sprite.FromPicture("A", picture)), RecipeOf(Sprite.FromPicture("A", new PixelImage(2, 2))));
    }
}
