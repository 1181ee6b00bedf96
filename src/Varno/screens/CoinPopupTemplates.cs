/*
 * Both builders take the same path: create a root of the popup's own class, add its sound
 * component, fill a panel, wrap the buttons with Sounding, and end with Setup, which hands the
 * popup the one part it works with later. Each builder goes to its Template as a delegate, under
 * the same name its root is created with.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.Kit;

namespace Varno.Screens;

/// <summary>
/// Builds the coin-gain popup (the coin and the amount gained) and the out-of-coins popup (a message and a shop
/// button). The shop does not exist yet, so the shop button is built switched off.
/// </summary>
public static class CoinPopupTemplates
{
    public const string GET_COIN_TITLE = "You Got Coins";
    public const string NO_COIN_TITLE = "Not Enough Coins";
    public const string NO_COIN_CONTENT = "You do not have enough coins for that.";
    public const string VALUE_BOX = "Value";
    /// <summary>
    /// As a format string this turns an amount of 50 into "+50".
    /// </summary>
    public const string VALUE_FORMAT = "+{0}";
    public const string SHOP_BUTTON = "ShopButton";
    public const string SHOP_LABEL = "Shop";
    public const int VALUE_FONT_SIZE = 68;
    public static readonly Vector2 GetCoinPanelSize = new(520f, 400f);

    public static Template<BasePopup> GetCoin { get; } = new(Varno_PopupName.GET_COIN_POPUP, BuildGetCoin);

    public static Template<BasePopup> NoCoin { get; } = new(BasePopupName.NO_COIN_POPUP, BuildNoCoin);

    private static BasePopup BuildGetCoin()
    {
        var popup = PopupBuilder.CreateRoot<Varno_GetCoinPopup>(Varno_PopupName.GET_COIN_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, GetCoinPanelSize);
        PopupBuilder.CreateTitle(panel, GET_COIN_TITLE);
        // The sparks share the centre (-100, -20) with the coin below, so a move of one needs the
        // same move of the other.
        AmbienceTemplates.CreateSparks(panel, AmbienceTemplates.CoinSpark, new Vector2(-100f, -20f), 90f, new Vector2(70f, 30f), 0.3f);
        UiKit.Icon("Coin", panel, Icons.Coin, Color.White, new Vector2(-100f, -20f), 96f);
        var value = UiKit.ValueBox(VALUE_BOX, panel, new Vector2(50f, -20f), new Vector2(240f, 100f), VALUE_FONT_SIZE, VALUE_FORMAT);
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.Setup(value);
        return popup;
    }

    private static BasePopup BuildNoCoin()
    {
        var popup = PopupBuilder.CreateRoot<NoCoinPopup>(BasePopupName.NO_COIN_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, DialogTemplates.PanelSize);
        PopupBuilder.CreateTitle(panel, NO_COIN_TITLE);
        PopupBuilder.CreateContent(panel, NO_COIN_CONTENT);
        var shop = UiKit.Sounding(PopupBuilder.CreateButton(panel, SHOP_BUTTON, SHOP_LABEL, Palette.CoinGold, 0f));
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        // NoCoinPopup adds its click listener to this button when its events are added; a click
        // hides the popup and asks the PopupManager for the shop popup. Without this call the
        // button gets no listener.
        popup.Setup(shop);
        return popup;
    }
}
