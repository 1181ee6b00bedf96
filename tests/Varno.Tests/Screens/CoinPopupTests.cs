/*
 * Drives the popup that announces won coins and the one that says the coins have run out. Each
 * test calls Start, shows a popup through the manager or Open, moves the host's time on with
 * Advance, and then reads labels and liveness from the popup copies. The steps add up, so changing
 * one Advance shifts every later check in that test.
 */
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Screens;
using static Varno.Screens.CoinPopupTemplates;

namespace Varno.Tests.Screens;

public sealed class CoinPopupTests : ScreenTest
{
    private static readonly string GetCoinName = Varno_PopupName.GET_COIN_POPUP;

    /// <summary>
    /// Data from BuildData shows its amount; null, a plain string, and a table whose Coin is the
    /// text "15" rather than a number must all fall back to +0 without logging an error.
    /// </summary>
    public static TheoryData<object?, string> CoinData => new()
    {
        { Varno_GetCoinPopup.BuildData(15), "+15" },
        { Varno_GetCoinPopup.BuildData(120), "+120" },
        { null, "+0" },
        { "not a table", "+0" },
        { new Dictionary<string, object?> { ["Coin"] = "15" }, "+0" },
    };

    [Theory]
    [MemberData(nameof(CoinData))]
    public void TheCoinPopupShowsTheAmountWithItsSoundAndClosesItselfThreeSecondsAfterOpening(object? data, string shown)
    {
        Start();

        Manager.ShowPopup(GetCoinName, data, 0f);
        Host.Advance(0.1f);
        Assert.Contains(Varno_GameSound.GameSoundId.GET_COIN, SoundsPlaying());
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<Varno_GetCoinPopup>());
        Assert.Equal(shown, Label(popup, VALUE_BOX));
        // The steps so far add up to 2.8 seconds, just short of the closing time; the next 0.7
        // reaches 3.5, which leaves room for the hide to play.
        Host.Advance(2.1f);
        Assert.True(popup.IsAlive());
        Host.Advance(0.7f);

        Assert.False(popup.IsAlive());
        Assert.False(Manager.HasActivePopup);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ACoinPopupClosedEarlyDoesNotCloseTheNextOneWhenItsOwnTimeIsUp()
    {
        Start();
        var first = Open<Varno_GetCoinPopup>(GetCoinName, Varno_GetCoinPopup.BuildData(20));
        Host.Advance(2.25f);

        // Closed a moment before its time is up, it is still fading out when that moment comes.
        Click(first.CloseButton!);
        Manager.ShowPopup(GetCoinName, Varno_GetCoinPopup.BuildData(30), 0f);
        Host.Advance(0.6f);

        var second = Assert.Single(Copies<Varno_GetCoinPopup>());
        Assert.Equal("+30", Label(second, VALUE_BOX));
        // The second popup is now 1.8 seconds old, while the first one's three seconds have run
        // out, so a timer that closed by popup name would have taken this copy with it.
        Host.Advance(1.2f);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void TheOutOfCoinsPopupExplainsItselfAndClosesWithItsCloseButton()
    {
        Start();
        var popup = Open<NoCoinPopup>(BasePopupName.NO_COIN_POPUP);

        Assert.Equal(NO_COIN_CONTENT, Label(popup, "Content"));
        Assert.True(Child<Button>(popup, SHOP_BUTTON).interactable);

        Click(popup.CloseButton!);
        Host.Advance(0.6f);
        Assert.False(popup.IsAlive());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheShopButtonClosesThePopupAndOpensTheShop()
    {
        Start("Varno_Classic", ShopTemplate());
        var popup = Open<NoCoinPopup>(BasePopupName.NO_COIN_POPUP);
        var shop = Child<Button>(popup, SHOP_BUTTON);

        Click(shop);
        // The second click arrives before any frame has run and must not open a second shop.
        Click(shop);
        Host.Advance(0.6f);

        Assert.False(popup.IsAlive());
        Assert.Single(Manager.GetComponentsInChildren<ShopStandIn>(includeInactive: true), p => p.IsAlive());
    }

    private static Template<BasePopup> ShopTemplate() => new(BasePopupName.SHOP_POPUP, () =>
    {
        var root = GameObject.CreateUI(BasePopupName.SHOP_POPUP);
        root.rectTransform!.Stretch();
        return root.AddComponent<ShopStandIn>();
    });

    private sealed class ShopStandIn : BasePopup
    {
        public override string PopupName => BasePopupName.SHOP_POPUP;
    }
}
