/*
 * Checks the picture cache that keeps one item per game id and remembers which images use it.
 * Users register by calling GetTexture, and destroying their objects is what makes an item free to
 * go. The cache does its freeing in timed passes, so the tests move the host's clock by
 * FREE_INTERVAL; TextureItem is also tested alone, through direct calls to CheckDispose.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Services.MoreGames;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Services.MoreGames;

public sealed class StorageTextureHelperTests : HostedTest
{
    private static Sprite Picture(string name) => Sprite.FromPicture(name, new PixelImage(2, 2));

    private StorageTextureHelper Cache()
    {
        // Reading Host first brings the engine up, so that the instance exists when it is asked
        // for; the frame afterwards lets it start.
        _ = Host;
        var cache = StorageTextureHelper.Instance!;
        Host.Frame();
        return cache;
    }

    [Fact]
    public void ASecondPictureForAKeptIdIsDroppedAndTheFirstStays()
    {
        var cache = Cache();
        var first = Picture("first");
        var user = new GameObject("user").AddComponent<Image>();

        cache.AddTextureItem("game", first);
        cache.AddTextureItem("game", Picture("second"));

        Assert.Equal(1, cache.Count);
        Assert.Same(first, cache.GetTextureItem("game")!.GetTexture(user));
        Assert.Null(cache.GetTextureItem("other"));
        Assert.Equal(cache.name, cache.OldName);
    }

    [Fact]
    public void PastFiftyPicturesOneThatNobodyAliveUsesIsFreedPerPassAndOnlyThen()
    {
        var cache = Cache();
        var users = new List<Image>();
        // Makes 52 items, each with a living user. The literal counts 52, 51 and 50 further down
        // rest on MAX_CACHE being 50.
        for (var i = 0; i < StorageTextureHelper.MAX_CACHE + 2; i++)
        {
            cache.AddTextureItem($"game{i}", Picture($"game{i}"));
            var user = new GameObject($"user{i}").AddComponent<Image>();
            users.Add(user);
            var item = cache.GetTextureItem($"game{i}")!;
            item.GetTexture(user);
            // The same user asks twice; this must not keep the picture once that user is gone.
            item.GetTexture(user);
        }

        // Two passes go by with the cache over its limit, yet nothing is freed, because every
        // picture still has a living user.
        Host.Advance(StorageTextureHelper.FREE_INTERVAL * 2 + 0.1f);
        Assert.Equal(52, cache.Count);

        // Three pictures lose their user but only two are over the limit: game3 goes in the next
        // pass, game7 in the one after, and game9 stays because the count is then 50.
        EngineObject.Destroy(users[3].gameObject);
        EngineObject.Destroy(users[7].gameObject);
        EngineObject.Destroy(users[9].gameObject);
        var third = cache.GetTextureItem("game3")!;
        Host.Advance(StorageTextureHelper.FREE_INTERVAL + 0.05f);

        Assert.Equal(51, cache.Count);
        Assert.Null(cache.GetTextureItem("game3"));
        Assert.True(third.IsDestroyed);
        // A freed item gives null even to a user that is alive.
        Assert.Null(third.GetTexture(users[0]));

        Host.Advance(StorageTextureHelper.FREE_INTERVAL);
        Assert.Equal(50, cache.Count);
        Assert.Null(cache.GetTextureItem("game7"));

        Host.Advance(StorageTextureHelper.FREE_INTERVAL);
        Assert.Equal(50, cache.Count);
        Assert.NotNull(cache.GetTextureItem("game9"));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void AnItemKeepsItsPictureWhileAnyOfItsUsersLives()
    {
        _ = Host;
        var item = new StorageTextureHelper.TextureItem("game", Picture("game"));
        var gone = new GameObject("gone").AddComponent<Image>();
        var kept = new GameObject("kept").AddComponent<Image>();
        item.GetTexture(gone);
        item.GetTexture(kept);
        // DestroyImmediate ends the user within the call, so no frame is needed before the check.
        EngineObject.DestroyImmediate(gone.gameObject);

        Assert.False(item.CheckDispose());
        Assert.Equal(1, item.UserCount);

        EngineObject.DestroyImmediate(kept.gameObject);
        Assert.True(item.CheckDispose());
        // Asking again after disposal must still answer true.
        Assert.True(item.CheckDispose());
        Assert.True(item.IsDestroyed);
    }
}
