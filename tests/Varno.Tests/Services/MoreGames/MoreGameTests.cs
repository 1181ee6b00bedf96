/*
 * Exercises the downloaded catalogue of other games against a test server reached through the base
 * class. A test registers documents and pictures by path, starts the program with the catalogue's
 * address, lets Settle run until loading is over, then reads the game list, the warnings and the
 * error log. What the server is to answer, hold or refuse is registered before the start, so that
 * no request can overtake it. Bad input should cost one warning and a missing list or picture,
 * without an error or a long frame.
 */
using Varno.Engine.Core;
using Varno.Services.MoreGames;

namespace Varno.Tests.Services.MoreGames;

public sealed class MoreGameTests : CatalogueTest
{
    [Fact]
    public void TheCatalogueListsEveryGameOfTheRootInOrderAndSkipsTheExceptedOne()
    {
        Server.Serve("a.png", TestPictures.Png(4, 3, Color.FromHex(0xFF0000)));
        Server.Serve("c.png", TestPictures.Png(2, 2, Color.FromHex(0x00FF00)));
        // The root name, the element names, the attribute order, the inner text and the nested
        // element all vary here, so the test passes only if games are taken from the root's
        // children by their attributes alone.
        var catalogue = StartWithCatalogue($"""
            <?xml version="1.0" encoding="utf-8"?>
            <anything>
              {Game("a", "Alpha", Server.Url("a.png"), "com.example.alpha")}
              <entry id="b" name="Beta" linkImage="{Server.Url("b.png")}" linkAndroid="com.example.beta">text<deeper id="x"/></entry>
              <game extra="1" name="Gamma" linkImage="{Server.Url("c.png")}" id="c" linkAndroid="https://example.org/gamma">some text</game>
            </anything>
            """);
        // The id is excepted after the start but before Settle, so it is known while the entries
        // are still to come. Since b.png is not served, a download for "b" would answer 404 and
        // break the check for no warnings.
        catalogue.ExceptId("b");

        Settle(catalogue);

        Assert.Equal(["a", "c"], catalogue.Games.Select(game => game.Id));
        Assert.Equal(["Alpha", "Gamma"], catalogue.Games.Select(game => game.Name));
        Assert.Equal(["com.example.alpha", "https://example.org/gamma"], catalogue.Games.Select(game => game.LinkAndroid));
        var alpha = catalogue.Games[0].Texture!;
        Assert.Equal(4, alpha.picture!.width);
        Assert.Equal(3, alpha.picture.height);
        // Pixel (2, 1) lies inside the 4 x 3 picture; reading its colour proves that the data was
        // decoded and not only the size taken from the header.
        Assert.Equal(Color.FromHex(0xFF0000), alpha.picture.GetPixel(2, 1));
        Assert.Equal(2, catalogue.Games[1].Texture!.picture!.width);
        Assert.Empty(Warnings);
        Assert.Empty(Host.Log.Errors);
        Assert.True(LongestFrameMs < 1000, $"a frame took {LongestFrameMs} ms");
    }

    [Fact]
    public void AGameWithoutAPictureAddressKeepsNoPictureAndTheLogSaysSoOnce()
    {
        // Two ways to end without a picture: "a" has no address, which reads back as an empty
        // LinkImage, and "b" points at a path that is not served. Two warnings in total with one
        // match for each id show that neither is reported twice.
        var catalogue = StartWithCatalogue($"<games>{Game("a", "Alpha", null)}{Game("b", "", Server.Url("missing.png"))}</games>");

        Settle(catalogue);

        Assert.Equal(["a", "b"], catalogue.Games.Select(game => game.Id));
        Assert.All(catalogue.Games, game => Assert.Null(game.Texture));
        Assert.Equal(string.Empty, catalogue.Games[0].LinkImage);
        Assert.Equal(string.Empty, catalogue.Games[1].Name);
        Assert.Equal(2, Warnings.Count());
        Assert.Single(Warnings, warning => warning.Message.Contains("'a'"));
        Assert.Single(Warnings, warning => warning.Message.Contains("'b'") && warning.Message.Contains("404"));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ExceptingAnIdLaterRemovesOnlyTheFirstGameWithIt()
    {
        var catalogue = StartWithCatalogue($"<games>{Game("a", "One", null)}{Game("b", "Two", null)}{Game("a", "Three", null)}</games>");
        Settle(catalogue);

        // The list is already filled here, so the call has to remove an entry instead of skipping
        // it on arrival. From the ids a, b, a only the first goes, which leaves "Two" and "Three".
        catalogue.ExceptId("a");

        Assert.Equal(["Two", "Three"], catalogue.Games.Select(game => game.Name));
    }

    [Fact]
    public void ARandomGameIsOneOfTheListAndNoneWhileItIsEmpty()
    {
        Start(null);
        Assert.Null(MoreGame.Instance.GetRandomGame());
        Assert.Equal(MoreGameState.NoEndpoint, MoreGame.Instance.State);
        // Has to be read before the second start below, which does send requests; without an
        // address there must be none.
        Assert.Equal(0, Server.Requests);

        var catalogue = StartWithCatalogue($"<games>{Game("a", "One", null)}{Game("b", "Two", null)}{Game("c", "Three", null)}</games>");
        Settle(catalogue);
        // With an even draw, the chance that 60 draws miss one of three games is about 8 in
        // 100,000,000,000, so a failure points to the draw and not to luck. The set has no order
        // of its own, hence the sorting below.
        var drawn = Enumerable.Range(0, 60).Select(_ => catalogue.GetRandomGame()!.Id).ToHashSet();

        Assert.Equal(["a", "b", "c"], drawn.Order());
    }

    /// <summary>
    /// Each pair is a label for the failure message and the document. The nested entities multiply
    /// by ten per level, so &amp;lol4; would grow to 1,000 times "lol", or 3,000 characters, if it
    /// were expanded.
    /// </summary>
    public static TheoryData<string, string> HostileCatalogues => new()
    {
        { "a document type", """<?xml version="1.0"?><!DOCTYPE games [<!ENTITY x "y">]><games><game id="&x;"/></games>""" },
        { "an entity bomb", """<?xml version="1.0"?><!DOCTYPE lolz [<!ENTITY lol "lol"><!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;"><!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;"><!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">]><games><game id="&lol4;"/></games>""" },
        { "an outside entity", """<?xml version="1.0"?><!DOCTYPE games [<!ENTITY x SYSTEM "file:///etc/passwd">]><games><game id="&x;"/></games>""" },
        { "no XML at all", "this is not a catalogue" },
        { "an unclosed element", """<games><game id="a" name="A">""" },
        { "nothing", "" },
    };

    [Theory]
    [MemberData(nameof(HostileCatalogues))]
    public void ACatalogueThatCannotBeReadLeavesTheListEmptyWithOneWarning(string what, string xml)
    {
        var catalogue = StartWithCatalogue(xml);

        Settle(catalogue);

        Assert.True(catalogue.Games.Count == 0, $"{what} gave games");
        // Assert.Single returns the element it found, so this line checks both that there is one
        // warning and what it says.
        Assert.Contains("is not a catalogue", Assert.Single(Warnings).Message);
        Assert.Empty(Host.Log.Errors);
        Assert.Null(catalogue.GetRandomGame());
    }

    [Fact]
    public void ACatalogueLargerThanItsLimitIsRefusedWhileItDownloads()
    {
        // The amount is 20 MiB, or 20,971,520 bytes. It has to stay above the catalogue's limit,
        // or the refusal is not reached.
        Server.ServeEndless("games.xml", 20L * 1024 * 1024);
        Start(Server.Url("games.xml"));
        var catalogue = MoreGame.Instance;

        Settle(catalogue);

        Assert.Empty(catalogue.Games);
        Assert.Contains("larger than the limit", Assert.Single(Warnings).Message);
        Assert.Empty(Host.Log.Errors);
        Assert.True(LongestFrameMs < 1000, $"a frame took {LongestFrameMs} ms");
    }

    [Fact]
    public void ACatalogueTheServerRefusesLeavesTheListEmptyWithOneWarning()
    {
        // The body is a valid, empty catalogue, so only the status can cause the warning.
        Server.Serve("games.xml", "<games/>"u8.ToArray(), status: 500);
        Start(Server.Url("games.xml"));

        Settle(MoreGame.Instance);

        Assert.Empty(MoreGame.Instance.Games);
        Assert.Contains("500", Assert.Single(Warnings).Message);
    }

    [Fact]
    public void AServerThatNeverAnswersTimesOutAndLeavesTheListEmptyWithoutHoldingAFrame()
    {
        Server.Hold("games.xml");
        Start(Server.Url("games.xml"));
        var catalogue = MoreGame.Instance;
        // Until is expected to run out of its two seconds. The state is then still Loading, which
        // shows that the program waits and has not given up early.
        Assert.False(Until(() => catalogue.State == MoreGameState.Loaded, seconds: 2));
        Assert.Equal(MoreGameState.Loading, catalogue.State);

        // The longer allowance must outlast the download's own time limit, because the "Timed out"
        // warning appears only after it.
        Settle(catalogue, seconds: 20);

        Assert.Empty(catalogue.Games);
        Assert.Contains("Timed out", Assert.Single(Warnings).Message);
        Assert.Empty(Host.Log.Errors);
        Assert.True(LongestFrameMs < 1000, $"a frame took {LongestFrameMs} ms");
    }

    /// <summary>
    /// Pairs the picture's path with words its warning must contain. "gone.png" is deliberately not
    /// served, which gives the 404.
    /// </summary>
    public static TheoryData<string, string> HostilePictures => new()
    {
        { "text.png", "neither a PNG nor a JPEG" },
        { "huge.png", "20000 x 20000" },
        { "broken.png", "does not decode" },
        { "endless.png", "larger than the limit" },
        { "gone.png", "404" },
    };

    [Theory]
    [MemberData(nameof(HostilePictures))]
    public void APictureThatCannotBeUsedLeavesItsGameWithoutOneAndOneWarning(string picture, string reason)
    {
        Server.Serve("text.png", "<html>not a picture</html>"u8.ToArray(), "image/png");
        // At four bytes a pixel, 20000 x 20000 would take 1,600,000,000 bytes, so the claimed size
        // has to be refused before a buffer is made for it.
        Server.Serve("huge.png", TestPictures.PngClaiming(20000, 20000), "image/png");
        // The PNG signature and header chunk take 33 bytes, so a cut at 60 leaves the size
        // readable and the picture data incomplete. It must pass the size check and fail in
        // decoding.
        Server.Serve("broken.png", [.. TestPictures.Png(8, 8, Color.White).Take(60)], "image/png");
        Server.ServeEndless("endless.png", 20L * 1024 * 1024);
        Server.Serve("fine.png", TestPictures.Png(2, 2, Color.White), "image/png");
        // The good game comes second, to show that a failed picture does not stop the ones after
        // it.
        var catalogue = StartWithCatalogue($"<games>{Game("bad", "Bad", Server.Url(picture))}{Game("good", "Good", Server.Url("fine.png"))}</games>");

        Settle(catalogue);

        Assert.Equal(["bad", "good"], catalogue.Games.Select(game => game.Id));
        Assert.Null(catalogue.Games[0].Texture);
        Assert.NotNull(catalogue.Games[1].Texture);
        var warning = Assert.Single(Warnings);
        Assert.Contains("'bad'", warning.Message);
        Assert.True(warning.Message.Contains(reason), warning.Message);
        Assert.Empty(Host.Log.Errors);
        Assert.True(LongestFrameMs < 1000, $"a frame took {LongestFrameMs} ms");
    }
}
