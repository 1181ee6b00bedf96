using System.Globalization;
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Kit;
using Varno.Screens;
using Varno.Screens.Level;
using Varno.Screens.Shop;
using Varno.Services;

using Varno.Widgets;
using static Varno.Kit.LayoutAnchor;

namespace Varno.Scenes;

/// <summary>
/// The mode screen: the home button and the coin balance at the top, the title, and the list of the modes with
/// the one-time rate gift as its last entry; one column in portrait, two side by side in landscape. Every
/// element's place in both orientations is in the table below.
/// </summary>
public static class LevelScene
{
    public const string NAME = "Level";
    public const string HOME_BUTTON = "HomeButton";
    public const string LIST = "Levels";
    public const string RATE_GIFT = "RateGift";
    public const string RATE_BUTTON = "RateButton";
    public const string SEPARATOR = "Separator";
    public const string END_MARKER = "End";
    public const string TITLE = "Choose a Mode";
    public const string RATE_TITLE = "Rate Varno";
    public const string RATE_CONTENT = "Give us a review";
    public const string RATE_LABEL = "+{0}";

    private const float LIST_SPACING = 30f;
    private const int LANDSCAPE_COLUMNS = 2;
    private static readonly Vector2 RateSize = new(580f, 150f);
    private static readonly Vector2 ListSize = new(580f, 820f);

    private static readonly LayoutPlace HomeAt = new(At(-240f, 490f), At(-570f, 300f));
    private static readonly LayoutPlace CoinsAt = new(At(95f, 490f), At(430f, 300f));
    private static readonly LayoutPlace TitleAt = new(At(0f, 400f), At(0f, 300f));
    private static readonly LayoutPlace ListAt = new(At(0f, -50f, ListSize), At(0f, -50f, new Vector2(1190f, 440f)));

    public static void Build()
    {
        var layout = ScreenStage.Build("LevelArea", menu: true);
        var area = (RectTransform)layout.transform;
        var home = layout.Place(UiKit.IconButton(HOME_BUTTON, area, Icons.Home, Palette.PanelBorder, Vector2.Zero), HomeAt);
        var (coins, shop) = ShopCoinBar.Build(area, Vector2.Zero);
        layout.Place(coins, CoinsAt);
        layout.Place(shop, CoinsAt.Shifted(ShopCoinBar.ShopOffset));
        layout.Place(UiKit.Label("Title", area, TITLE, GameFonts.Bold, 52, Palette.TextLight, Vector2.Zero, new Vector2(600f, 70f)), TitleAt);
        var list = layout.Place(UiKit.Rect(LIST, area, Vector2.Zero, Vector2.Zero), ListAt);
        var (rate, rateButton) = BuildRateGift(list);
        list.gameObject.AddComponent<GridFlow>().Setup(LIST_SPACING, LANDSCAPE_COLUMNS);
        var view = area.gameObject.AddComponent<LevelView>();
        view.SetList(home, LevelItemTemplate.Template, list);
        view.SetRateGift(rate, rateButton);
        var (separator, end) = BuildMarkers(list);
        view.SetMarkers(separator, end);
    }

    /// <summary>The gift entry: a gift, a line of text and a gold button with the coins it pays, which also opens the store's rating page.</summary>
    private static (GameObject Entry, Button Button) BuildRateGift(RectTransform list)
    {
        var entry = UiKit.Rect(RATE_GIFT, list, Vector2.Zero, RateSize);
        Card(entry, RateSize, Palette.CoinGold);
        UiKit.Icon("Gift", entry, Icons.Gift, Palette.CoinGold, new Vector2(-200f, 0f), 90f);
        UiKit.Label("Title", entry, RATE_TITLE, GameFonts.Bold, 31, Palette.TextLight, new Vector2(2.5f, 22f), new Vector2(235f, 50f),
            TextAnchor.MiddleLeft);
        UiKit.Label("Content", entry, RATE_CONTENT, GameFonts.Regular, 24, Palette.TextLight.WithAlpha(0.7f), new Vector2(2.5f, -24f),
            new Vector2(235f, 40f), TextAnchor.MiddleLeft);
        var face = UiKit.Image(RATE_BUTTON, entry, GameSprites.PillButton, Palette.CoinGold, new Vector2(195f, 0f), new Vector2(150f, 76f));
        UiKit.Icon("Coin", face.transform, Icons.Coin, Color.White, new Vector2(-39f, 0f), 44f);
        UiKit.Label("Label", face.transform, string.Format(CultureInfo.InvariantCulture, RATE_LABEL, LevelView.RATE_GIFT_COIN),
            GameFonts.Bold, 34, Palette.TextOn(Palette.CoinGold), new Vector2(20f, 0f), new Vector2(90f, 76f));
        var button = UiKit.Sounding(face.gameObject.AddComponent<Button>());
        face.gameObject.AddComponent<RatingButton>();
        return (entry.gameObject, button);
    }

    /// <summary>A thin rule to part entries and a row of three small hexagons to close the list; the screen keeps both hidden.</summary>
    private static (GameObject Separator, GameObject End) BuildMarkers(RectTransform list)
    {
        var separator = UiKit.Picture(SEPARATOR, list, GameSprites.PillButton, Palette.PanelBorder, Vector2.Zero, new Vector2(ListSize.X - 80f, 4f));
        var end = UiKit.Rect(END_MARKER, list, Vector2.Zero, new Vector2(120f, 30f));
        for (var i = -1; i <= 1; i++)
        {
            UiKit.Icon("Hex", end, GameSprites.Cell, Palette.PanelBorder, new Vector2(36f * i, 0f), 24f);
        }
        return (separator.gameObject, end.gameObject);
    }

    private static void Card(RectTransform entry, Vector2 size, Color border)
    {
        var frame = UiKit.Picture("Border", entry, GameSprites.Panel, border, Vector2.Zero, size);
        frame.rectTransform.Stretch();
        // The face lies on the screen inside its rim, so a gold rim does not keep it dark in the light skin.
        var face = SkinHook.OnScreen(UiKit.Picture("Face", entry, GameSprites.Panel, Palette.Panel, Vector2.Zero, size));
        face.rectTransform.Stretch();
        face.rectTransform.offsetMin = new Vector2(4f, 4f);
        face.rectTransform.offsetMax = new Vector2(-4f, -4f);
    }
}
