/*
 * Plays the more-games popup through simulated clicks and drags on a running home screen, with the
 * catalogue coming from the test server. A test serves its documents, calls StartHome, normally
 * settles the catalogue, opens the popup through OpenMoreGames and then inspects the status
 * sentence and the rows. Settling comes before opening except where the loading state itself is
 * tested. Every test ends its popup checks with AssertNoDialog or follows it only with a
 * frame-time check, because catalogue trouble may show as a sentence or a warning but not as a
 * dialog.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens;
using Varno.Screens.Home;
using Varno.Screens.MoreGames;
using Varno.Services;
using Varno.Services.MoreGames;

namespace Varno.Tests.Services.MoreGames;

/// <summary>The more-games popup opened the way a player opens it: Options on the home screen, then More Games.</summary>
public sealed class MoreGamesPopupTests : CatalogueTest
{
    /// <summary>A start after the first on the home screen, with no popup of its own open.</summary>
    private void StartHome(string? catalogueUrl)
    {
        // This first start provides the model on which the two flags are set; they have to be set
        // before the second start, whose home screen is the one the tests use.
        Start(catalogueUrl, "Level");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        Start(catalogueUrl, "Home");
    }

    /// <summary>
    /// Needs a home screen with nothing covering its options button. The pauses give each popup
    /// time to open before the next click or lookup, and each Assert.Single fails on a missing
    /// popup as well as on a second copy.
    /// </summary>
    private MoreGamesPopup OpenMoreGames()
    {
        ClickOn(Child<Button>(Single<HomeView>(), HomeScene.OPTION_BUTTON));
        Host.Advance(0.6f);
        var options = Assert.Single(Popups<Varno_OptionPopup>());
        ClickOn(Child<Button>(options, OptionPopupTemplate.MORE_BUTTON));
        Host.Advance(0.6f);
        return Assert.Single(Popups<MoreGamesPopup>());
    }

    /// <summary>
    /// Hidden popups count too, so a copy left inactive is noticed, while one already destroyed but
    /// still found in the tree is filtered out.
    /// </summary>
    private static List<T> Popups<T>() where T : BasePopup =>
        PopupManager.Instance!.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    private static T Single<T>() where T : Component => Assert.Single(EngineObject.FindObjectsByType<T>());

    /// <summary>
    /// The name must occur exactly once below the root, inactive objects included. If the object
    /// lacks the component, the result is null in spite of the declared type, and the caller fails
    /// on it.
    /// </summary>
    private static T Child<T>(Component root, string name) where T : Component =>
        Assert.Single(root.GetComponentsInChildren<Transform>(includeInactive: true), t => t.gameObject.name == name).gameObject.GetComponent<T>()!;

    /// <summary>
    /// Clicks the middle of the target's screen rectangle instead of calling its handler, so the
    /// click takes the same route as a player's. The target's transform must be a RectTransform.
    /// </summary>
    private void ClickOn(Component target) => Host.Pointer.Click(RectTransformUtility.GetScreenRect((RectTransform)target.transform).center);

    /// <summary>
    /// Copies the views visible at this moment. Scrolling gives rows to other games, so call it
    /// again after each movement instead of keeping the result.
    /// </summary>
    private static List<MoreGameItemView> Rows(MoreGamesPopup popup) =>
        [.. Enumerable.Range(0, popup.List!.VisibleViews.Count).Select(i => (MoreGameItemView)popup.List.VisibleViews[i])];

    private void AssertNoDialog()
    {
        Assert.Empty(Popups<MessagePopup>());
        Assert.Empty(Popups<ConfirmPopup>());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void WithoutACatalogueThePopupSaysSoInASentence()
    {
        StartHome(null);

        var popup = OpenMoreGames();

        Assert.True(popup.StatusShown);
        Assert.Equal(MoreGamesPopup.NO_ENDPOINT_TEXT, popup.Status!.text);
        Assert.Equal(0, popup.List!.VisibleViews.Count);
        Assert.Equal(0, Server.Requests);
        AssertNoDialog();
    }

    [Fact]
    public void WhileTheCatalogueLoadsThePopupSaysSoAndListsTheGamesWhenTheyArrive()
    {
        Server.Serve("games.xml", $"<games>{Game("a", "Alpha", Server.Url("a.png"))}{Game("b", "Beta", Server.Url("bad.png"))}</games>");
        // The request for slow.xml stays open until Release and is then answered with games.xml,
        // which gives the test time to see the loading sentence.
        Server.Hold("slow.xml", thenPath: "games.xml");
        Server.Serve("a.png", TestPictures.Png(16, 16, Color.FromHex(0x2080FF)), "image/png");
        Server.Serve("bad.png", "not a picture"u8.ToArray(), "image/png");
        StartHome(Server.Url("slow.xml"));
        var popup = OpenMoreGames();
        Assert.Equal(MoreGamesPopup.LOADING_TEXT, popup.Status!.text);
        Assert.True(popup.StatusShown);

        Server.Release();
        Settle(MoreGame.Instance);
        // One more frame lets the open popup take up the state that Settle has just reached.
        Host.Frame();

        Assert.False(popup.StatusShown);
        var rows = Rows(popup);
        Assert.Equal(["Alpha", "Beta"], rows.Select(row => Child<Text>(row, MoreGamesPopupTemplate.NAME).text));
        // The row must show the very sprite the catalogue holds, not another one made from the
        // same picture. The second game's file does not decode, so its row falls back to the
        // placeholder and accounts for the single warning.
        Assert.Same(MoreGame.Instance.Games[0].Texture, rows[0].Picture!.sprite);
        Assert.True(rows[0].Picture!.gameObject.activeSelf);
        Assert.False(rows[0].Placeholder!.activeSelf);
        Assert.False(rows[1].Picture!.gameObject.activeSelf);
        Assert.True(rows[1].Placeholder!.activeSelf);
        Assert.Single(Warnings);
        AssertNoDialog();
        Assert.True(LongestFrameMs < 1000, $"a frame took {LongestFrameMs} ms");
    }

    [Fact]
    public void AnEmptyCatalogueIsSaidInASentence()
    {
        Server.Serve("games.xml", "<games></games>");
        StartHome(Server.Url("games.xml"));
        Settle(MoreGame.Instance);

        var popup = OpenMoreGames();

        Assert.Equal(MoreGamesPopup.EMPTY_TEXT, popup.Status!.text);
        Assert.True(popup.StatusShown);
        AssertNoDialog();
    }

    [Fact]
    public void AFailedCatalogueIsSaidAsEmptyWithoutAnErrorDialog()
    {
        // The document type alone makes this catalogue unreadable, although its root is empty. The
        // popup uses the same sentence as for an empty list, so only the warning tells the two
        // cases apart.
        Server.Serve("games.xml", "<!DOCTYPE games [<!ENTITY a \"b\">]><games/>");
        StartHome(Server.Url("games.xml"));
        Settle(MoreGame.Instance);

        var popup = OpenMoreGames();

        Assert.Equal(MoreGamesPopup.EMPTY_TEXT, popup.Status!.text);
        Assert.Single(Warnings);
        AssertNoDialog();
    }

    /// <summary>
    /// The second value is the address expected to open, or null for none. A bare id and a market
    /// link both become the store's web page ending in "?id=com.example.puzzle", an https address
    /// passes unchanged, and plain http, other schemes and an empty link are refused.
    /// </summary>
    [Theory]
    [InlineData("com.example.puzzle", AppRate.STORE_WEB_HOST + AppRate.WEB_DETAILS_PATH + "?id=com.example.puzzle")]
    [InlineData("https://example.org/games/puzzle?x=1", "https://example.org/games/puzzle?x=1")]
    [InlineData("market://details?id=com.example.puzzle", AppRate.STORE_WEB_HOST + AppRate.WEB_DETAILS_PATH + "?id=com.example.puzzle")]
    [InlineData("http://example.org/puzzle", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("", null)]
    public void ClickingAGameOpensItsStorePageOverHttpsOnly(string link, string? opened)
    {
        Server.Serve("games.xml", $"<games>{Game("a", "Alpha", null, link)}</games>");
        StartHome(Server.Url("games.xml"));
        Settle(MoreGame.Instance);
        var popup = OpenMoreGames();

        ClickOn(Assert.Single(Rows(popup)));

        if (opened is null)
        {
            Assert.Empty(Host.Urls.Opened);
            // Contains is used and not Single, because the game has no picture address and that
            // brings a warning of its own.
            Assert.Contains(Warnings, warning => warning.Message.Contains("is not opened"));
        }
        else Assert.Equal(opened, Assert.Single(Host.Urls.Opened).AbsoluteUri);
        AssertNoDialog();
    }

    [Fact]
    public void ALongCatalogueScrollsThroughAFewRecycledRows()
    {
        var games = string.Concat(Enumerable.Range(0, 40).Select(i => Game($"g{i}", $"Game {i}", null)));
        Server.Serve("games.xml", $"<games>{games}</games>");
        StartHome(Server.Url("games.xml"));
        Settle(MoreGame.Instance);
        var popup = OpenMoreGames();
        var shown = Rows(popup).Count;
        Assert.InRange(shown, 4, 8);
        var list = RectTransformUtility.GetScreenRect((RectTransform)popup.List!.transform);

        // Each drag carries the pointer 400 units through the list's centre in 0.3 seconds. The
        // two seconds afterwards let the list come to rest before its rows are read.
        for (var i = 0; i < 6; i++) Host.Pointer.Drag(list.center - new Vector2(0f, 200f), list.center + new Vector2(0f, 200f), 0.3f);
        Host.Advance(2f);

        var rows = Rows(popup);
        Assert.True(rows[0].Game!.Id != "g0", "the list did not scroll");
        Assert.InRange(rows.Count, 4, 8);
        // Dropping the "g" turns "g12" into "Game 12", so a recycled row that still shows its
        // former game's name fails here.
        Assert.Equal(rows.Select(row => $"Game {row.Game!.Id[1..]}"), rows.Select(row => Child<Text>(row, MoreGamesPopupTemplate.NAME).text));
        // Visible and pooled rows together may exceed the first view by two at most: with 6 rows
        // shown at first, 8 may exist for the 40 games.
        Assert.True(popup.List.PooledViews.Count + rows.Count <= shown + 2);
        AssertNoDialog();
    }

    [Fact]
    public void RowsThatComeBackToAGameCountOnceAmongTheUsersOfItsPicture()
    {
        // The twenty games share one picture address but have different ids, and the cache is
        // asked by id, so "g0" has an item of its own.
        var games = string.Concat(Enumerable.Range(0, 20).Select(i => Game($"g{i}", $"Game {i}", Server.Url("p.png"))));
        Server.Serve("p.png", TestPictures.Png(4, 4, Color.White), "image/png");
        Server.Serve("games.xml", $"<games>{games}</games>");
        StartHome(Server.Url("games.xml"));
        Settle(MoreGame.Instance);
        var popup = OpenMoreGames();
        var list = popup.List!;

        // Position 0 is the far end of the list and 1 its start. Each round takes "g0" out of view
        // and brings it back, so that rows ask for its picture again and again.
        for (var i = 0; i < 12; i++)
        {
            list.ScrollNormalizedPosition = 0f;
            Host.Advance(0.1f);
            Assert.DoesNotContain(Rows(popup), row => row.Game!.Id == "g0");
            list.ScrollNormalizedPosition = 1f;
            Host.Advance(0.1f);
            Assert.Contains(Rows(popup), row => row.Game!.Id == "g0");
        }

        var cache = StorageTextureHelper.Instance!;
        var first = cache.GetTextureItem("g0")!;
        // The count is bounded by the rows that exist, not by the twelve returns. A row that once
        // showed "g0" may still be counted, which is why the upper bound is not 1.
        Assert.InRange(first.UserCount, 1, list.VisibleViews.Count + list.PooledViews.Count);
        Assert.All(Rows(popup), row => Assert.NotNull(row.Picture!.sprite));
        AssertNoDialog();
    }
}
