using Varno.Art.Sprites;
using Varno.Engine.UI;

namespace Varno.Tests.Art.Sprites;

/// <summary>Every sprite the game draws, by name, for tests that go over all of them.</summary>
internal static class SpriteCatalogue
{
    public static IEnumerable<Sprite> All => GameSprites.All.Concat(ValueSymbols.All).Concat(Icons.All);

    public static Sprite Named(string name) => All.Single(sprite => sprite.name == name);

    public static TheoryData<string> Names(IEnumerable<Sprite> sprites)
    {
        var names = new TheoryData<string>();
        foreach (var sprite in sprites) names.Add(sprite.name);
        return names;
    }
}
