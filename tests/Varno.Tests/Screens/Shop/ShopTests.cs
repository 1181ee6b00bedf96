/*
 * Checks the shop popup's free coin offer, the button that opens the shop and the exit popup. The
 * coin tests go through OpenShop, which starts the game, then the ads, then the popup; they
 * compare the balance with the one read before the click, so only the difference counts. The video
 * is then watched, closed or never available, and host time is advanced so that the payment or the
 * message can follow.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Platform.Ads;
using Varno.Progress;
using Varno.Screens.Shop;
using Varno.Services.Ads;
using Varno.Tests.Services.Ads;

namespace Varno.Tests.Screens.Shop;

public sealed class ShopTests : AdsTest
{
    /// <summary>
    /// The ways a requested video can end; only Watched pays.
    /// </summary>
    public enum VideoOutcome
    {
        Watched,
        ClosedEarly,
        Offline,
    }

    private Varno_ShopPopup OpenShop(bool offline = false)
    {
        // The shop's popups are handed to Start, so that they are known by the time Open asks for
        // one by name.
        Start("Varno_Classic", [.. ShopPopups.All]);
        StartAds(offline);
        return Open<Varno_ShopPopup>(BasePopupName.SHOP_POPUP);
    }

    private static Button WatchButton(Varno_ShopPopup shop) => Child<Button>(shop, ShopPopupTemplate.WATCH_BUTTON);

    private List<string> OpenMessages() => Copies<MessagePopup>().Select(MessageText).ToList();

    [Theory]
    [InlineData(VideoOutcome.Watched, 5)]
    [InlineData(VideoOutcome.ClosedEarly, 0)]
    [InlineData(VideoOutcome.Offline, 0)]
    public void TheFreeCoinOfferPaysFiveForAWatchedVideoAndOtherwiseSaysSomethingWentWrong(VideoOutcome outcome, int paid)
    {
        var shop = OpenShop(offline: outcome == VideoOutcome.Offline);
        var coins = CoinManager.Instance.Coin;

        Click(WatchButton(shop));
        Host.Advance(0.6f);
        // Comparing the whole list shows that the loading message is the only one open, whatever
        // the outcome will be.
        Assert.Equal([Varno_FreeCoin.LOADING_CONTENT], OpenMessages());
        switch (outcome)
        {
            case VideoOutcome.Watched:
                WatchVideo();
                break;
            case VideoOutcome.ClosedEarly:
                CloseVideoEarly();
                break;
            case VideoOutcome.Offline:
                // Offline no video appears. The wait covers the retry period and one load time,
                // after which the offer must have given up.
                Assert.Null(Overlay());
                Host.Advance(RewardVideoHelper.RETRY_SECONDS + DesktopAds.LOAD_SECONDS);
                break;
        }
        Host.Advance(1f);

        Assert.Equal(coins + paid, CoinManager.Instance.Coin);
        // After a payment no message may remain. Otherwise the loading message must have been
        // replaced by the failure text, not joined by it.
        Assert.Equal(paid > 0 ? [] : [Varno_FreeCoin.FAILED_CONTENT], OpenMessages());
        Assert.True(shop.IsAlive());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ManyClicksOnTheWatchButtonInOneFramePlayOneVideoAndPayOnce()
    {
        var shop = OpenShop();
        var coins = CoinManager.Instance.Coin;
        var watch = WatchButton(shop);

        // Invokes the handler five times without a frame in between, so the offer itself has to
        // ignore the later calls. Five payments would raise the balance by five times
        // DEFAULT_COIN.
        for (var i = 0; i < 5; i++) watch.onClick.Invoke();
        Host.Advance(0.6f);
        Assert.Single(EngineObject.FindObjectsByType<DesktopVideoOverlay>());
        Assert.Single(OpenMessages());
        WatchVideo();
        Host.Advance(1f);

        Assert.Equal(coins + Varno_FreeCoin.DEFAULT_COIN, CoinManager.Instance.Coin);
        Assert.Empty(OpenMessages());
    }

    [Fact]
    public void AVideoWatchedAfterTheShopClosedStillPays()
    {
        var shop = OpenShop();
        var coins = CoinManager.Instance.Coin;

        Click(WatchButton(shop));
        // The shop is told to close while the video is still pending, so the payment must not
        // depend on the popup being alive.
        Manager.HidePopup(BasePopupName.SHOP_POPUP);
        WatchVideo();
        Host.Advance(1f);

        Assert.False(shop.IsAlive());
        Assert.Equal(coins + Varno_FreeCoin.DEFAULT_COIN, CoinManager.Instance.Coin);
    }

    [Fact]
    public void TheShopButtonOpensTheShopOneFrameAfterItsClick()
    {
        Start("Varno_Classic", [.. ShopPopups.All]);
        var canvas = GameObject.CreateUI("Screen").AddComponent<Canvas>();
        var button = EngineObject.Instantiate(OpenShopButtonTemplate.Template, canvas.transform);
        Host.Frame();

        Click(button);
        // The click alone opens nothing; the popup is requested in the frame that follows. Code
        // that clicks this button has to let a frame pass before it looks for the shop.
        Assert.False(Manager.HasActivePopup);
        Host.Frame();
        Assert.True(Manager.HasActivePopup);
        Host.Advance(0.6f);

        var shop = Assert.Single(Copies<Varno_ShopPopup>());
        Assert.NotNull(shop.FreeCoin);
    }

    /// <summary>
    /// A null button stands for the back key, which must act like no: the popup closes and the game
    /// goes on.
    /// </summary>
    [Theory]
    [InlineData(ExitPopupTemplate.YES_BUTTON, true)]
    [InlineData(ExitPopupTemplate.NO_BUTTON, false)]
    [InlineData(null, false)]
    public void TheExitPopupQuitsOnYesAndOnNoOrTheBackKeyJustCloses(string? button, bool quits)
    {
        Start("Home", [.. ShopPopups.All]);
        var popup = Open<Varno_ExitPopup>(Varno_PopupName.EXIT_POPUP);

        if (button is null) Host.Keys.Press(Key.Escape);
        else Click(Child<Button>(popup, button));
        Host.Advance(0.6f);

        Assert.Equal(quits, Application.IsQuitRequested);
        if (!quits) Assert.False(popup.IsAlive());
    }
}
