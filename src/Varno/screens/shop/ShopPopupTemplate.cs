/*
 * Assembles the shop popup and its single offer. Build creates the panel, the balance and the
 * scroll view, and registers each with a ScreenLayout that holds a portrait and a landscape place
 * for it. BuildFreeCoin then fills the content column and FitContent sets its height by hand,
 * since the layout group only positions the rows. Finally Setup gives the popup its list and
 * offer; payment and video handling belong to Varno_FreeCoin.
 */
using System.Globalization;
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Layout;
using Varno.Framework.Popup;
using Varno.Kit;

namespace Varno.Screens.Shop;

/// <summary>
/// Builds the shop: the balance under the title and a scrolling list of offers, of which there is one, the free
/// coins for watching a video. Portrait stands the balance over the list; landscape stands it beside the list in
/// a wide, low panel, as the anchors below say.
/// </summary>
public static class ShopPopupTemplate
{
    public const string TITLE = "Shop";
    public const string SCROLL_VIEW = "Offers";
    public const string CONTENT = "Content";
    public const string FREE_COIN = "FreeCoin";
    public const string WATCH_BUTTON = "WatchButton";
    public const string WATCH_LABEL = "Watch";
    public const string FREE_COIN_AMOUNT = "Amount";
    public const string FREE_COIN_FORMAT = "+{0}";
    public const string FREE_COIN_CAPTION = "Watch a video";
    public static readonly Vector2 PanelSize = new(600f, 500f);
    public static readonly Vector2 LandscapePanelSize = new(960f, 380f);

    private static readonly Vector2 ScrollSize = new(540f, 170f);
    private static readonly Vector2 OfferSize = new(520f, 150f);
    private static readonly Vector2 WatchButtonSize = new(170f, 80f);

    /// <summary>
    /// Portrait place first, landscape second. Static fields initialise in textual order, so the
    /// two panel sizes must stay declared above this line or they would be read as zero.
    /// </summary>
    private static readonly LayoutPlace PanelAt = new(LayoutAnchor.At(0f, 0f, PanelSize), LayoutAnchor.At(0f, 0f, LandscapePanelSize));
    private static readonly LayoutPlace CoinBoxAt = new(LayoutAnchor.At(0f, 100f), LayoutAnchor.At(-300f, -40f, 1.4f));
    /// <summary>
    /// In landscape the 540-unit list spans -120 to 420, clear of the balance centred at -300 and
    /// inside the panel's edge at 480.
    /// </summary>
    private static readonly LayoutPlace ScrollAt = new(LayoutAnchor.At(0f, -75f), LayoutAnchor.At(150f, -40f));
    private const float OFFER_SPACING = 16f;

    public static Template<BasePopup> Template { get; } = new(BasePopupName.SHOP_POPUP, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_ShopPopup>(BasePopupName.SHOP_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        PopupBuilder.CreateTitle(panel, TITLE);
        layout.Place(EngineObject.Instantiate(CoinBoxTemplate.Template, panel), CoinBoxAt);
        var (scrollView, content) = BuildScrollView(panel);
        layout.Place(scrollView, ScrollAt);
        var freeCoin = BuildFreeCoin(content);
        // The count must match the rows built above; a second offer needs 2 here, or the column
        // would be too short to scroll to it.
        FitContent(content, 1);
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.Setup(scrollView, freeCoin);
        return popup;
    }

    /// <summary>A vertical list clipped to its rectangle, with its content column hanging from the top.</summary>
    private static (ScrollRect ScrollView, RectTransform Content) BuildScrollView(RectTransform panel)
    {
        // A fully clear image: it shows nothing itself, but carries the mask and the scroll
        // component.
        var view = UiKit.Image(SCROLL_VIEW, panel, null, Color.Clear, Vector2.Zero, ScrollSize);
        view.gameObject.AddComponent<RectMask>();
        var content = GameObject.CreateUI(CONTENT, view.transform).rectTransform!;
        // Both anchors lie on the view's top edge, from left to right, so the column follows the
        // view's width and grows downwards from its top pivot.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = OFFER_SPACING;
        layout.childAlignment = TextAnchor.UpperCenter;
        // With control and expansion off, the group leaves each row at its own OfferSize and only
        // stacks them.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        return (scroll, content);
    }

    /// <summary>
    /// The width of 0 means no difference from the view's width, because the anchors stretch. Gaps
    /// lie only between rows: one offer gives 150, three give 3 * 150 + 2 * 16 = 482. Expects at
    /// least one offer.
    /// </summary>
    private static void FitContent(RectTransform content, int offers) =>
        content.sizeDelta = new Vector2(0f, offers * OfferSize.Y + (offers - 1) * OFFER_SPACING);

    /// <summary>One offer row: the coin, the amount and what it takes, and the button that plays the video.</summary>
    private static Varno_FreeCoin BuildFreeCoin(RectTransform content)
    {
        var row = UiKit.Picture(FREE_COIN, content, GameSprites.Panel, Palette.PanelBorder, Vector2.Zero, OfferSize);
        UiKit.Icon("Coin", row.transform, Icons.Coin, Color.White, new Vector2(-200f, 0f), 84f);
        // Gives "+5" from the default payment. The text is fixed here, so setting Coin on the
        // offer does not change it.
        var amount = string.Format(CultureInfo.InvariantCulture, FREE_COIN_FORMAT, Varno_FreeCoin.DEFAULT_COIN);
        // Amount and caption differ in width and centre but share a left edge: -45 - 100 = -145
        // and -40 - 105 = -145. The caption ends at 65, exactly where the 170-unit button centred
        // at 150 begins.
        UiKit.Label(FREE_COIN_AMOUNT, row.transform, amount, GameFonts.Bold, UiKit.VALUE_FONT_SIZE, Palette.TextLight,
            new Vector2(-45f, 22f), new Vector2(200f, 56f), TextAnchor.MiddleLeft);
        UiKit.Label("Caption", row.transform, FREE_COIN_CAPTION, GameFonts.Regular, UiKit.CAPTION_FONT_SIZE - 4,
            Palette.TextLight, new Vector2(-40f, -28f), new Vector2(210f, 40f), TextAnchor.MiddleLeft);
        var watch = UiKit.LabelButton(WATCH_BUTTON, row.transform, WATCH_LABEL, Palette.CoinGold, new Vector2(150f, 0f), WatchButtonSize);
        var freeCoin = row.gameObject.AddComponent<Varno_FreeCoin>();
        // The offer attaches its click listener in OnAddEvent only if it has a button, so this has
        // to come before that.
        freeCoin.Setup(watch);
        return freeCoin;
    }
}
