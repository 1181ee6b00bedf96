using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Lists;
using Varno.Progress;

namespace Varno.Screens.Style;

/// <summary>
/// Builds the style chooser: a row of cards that snaps one card into the middle, one card per cell style, each a
/// button showing four real cells of values 1 to 4 in that style, the style's name, and a round mark that is
/// filled and ticked on the style in use. It opens on the style in use; tapping the middle card chooses its style.
/// Landscape widens the panel and the row so the cards beside the middle one show whole, as the anchors below say.
/// </summary>
public static class StylePopupTemplate
{
    public const string TITLE = "Cell Style";
    public const string ITEM_PREFIX = "Style";
    public const string SELECT_MARK = "Selected";
    public const string IN_USE_LABEL = "In use";
    public const string SNAP_LIST = "Styles";
    public const string HINT = "Hint";
    public const string HINT_TEXT = "Swipe to browse, tap the middle style to use it";
    public const int PREVIEW_VALUES = 4;
    public static readonly Vector2 ItemSize = new(340f, 320f);
    public static readonly Vector2 PanelSize = new(620f, 590f);
    public static readonly Vector2 LandscapePanelSize = new(1100f, 590f);

    private static readonly Vector2 ViewSize = new(580f, 340f);
    private static readonly Vector2 LandscapeViewSize = new(1060f, 340f);
    private const float ITEM_SPACING = 24f;
    private const float VIEW_Y = -10f;
    private static readonly LayoutPlace PanelAt = new(LayoutAnchor.At(0f, 0f, PanelSize), LayoutAnchor.At(0f, 0f, LandscapePanelSize));
    private static readonly LayoutPlace ViewAt = new(LayoutAnchor.At(0f, VIEW_Y, ViewSize), LayoutAnchor.At(0f, VIEW_Y, LandscapeViewSize));
    private const float HINT_Y = -230f;
    private const float BORDER = 4f;
    private const float PREVIEW_Y = 50f;
    private const float PREVIEW_SCALE = 0.8f;
    private const float NAME_Y = -62f;
    private const float MARK_Y = -118f;
    private const float MARK_SIZE = 48f;
    private const float CAPTION_GAP = 16f;
    private const float CAPTION_WIDTH = 130f;
    private const int NAME_FONT_SIZE = 36;
    private const int CAPTION_FONT_SIZE = 26;
    private const int HINT_FONT_SIZE = 22;

    private static readonly IReadOnlyDictionary<int, string> StyleNames = new Dictionary<int, string>
    {
        [1] = "Bevelled",
        [Palette.SECOND_STYLE] = "Flat",
    };

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.STYLE_POPUP, Build);

    /// <summary>The name a style is offered under.</summary>
    public static string NameOf(int styleId) => StyleNames.TryGetValue(styleId, out var name) ? name : $"{ITEM_PREFIX} {styleId}";

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_StylePopup>(Varno_PopupName.STYLE_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        PopupBuilder.CreateTitle(panel, TITLE);
        var styles = Varno_StoredKeys.CELL_STYLE_IDS;
        var inUse = Math.Max(0, styles.ToList().IndexOf(StyleCells.CurrentStyle()));
        var snap = SnapScrollBuilder.Create(SNAP_LIST, panel, new Vector2(0f, VIEW_Y), ViewSize, ItemSize, ITEM_SPACING,
            defaultSnap: inUse, saveCenter: false);
        var items = styles.Select(styleId => BuildItem(snap, styleId)).ToArray();
        layout.Place(snap, ViewAt);
        layout.Follow(_ => SnapScrollBuilder.Refit(snap));
        UiKit.Label(HINT, panel, HINT_TEXT, GameFonts.Regular, HINT_FONT_SIZE, Palette.TextLight,
            new Vector2(0f, HINT_Y), new Vector2(ViewSize.X, 40f));
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.Setup(items, snap);
        return popup;
    }

    private static Varno_StyleItem BuildItem(ScrollSnap snap, int styleId)
    {
        var border = UiKit.Image($"{ITEM_PREFIX}{styleId}", snap.transform, GameSprites.Panel, Palette.PanelBorder, Vector2.Zero, ItemSize);
        SnapScrollBuilder.AddItem(snap, border.rectTransform);
        // The card's content lies on its face, which keeps the board's dark colour in both skins, so its text stays light.
        var face = UiKit.Picture("Face", border.transform, GameSprites.Panel, Palette.BoardBackground, Vector2.Zero, ItemSize);
        UiKit.Inset(face.rectTransform, BORDER);
        BuildPreview(face.rectTransform, styleId);
        UiKit.Label("Name", face.transform, NameOf(styleId), GameFonts.Bold, NAME_FONT_SIZE, Palette.TextLight,
            new Vector2(0f, NAME_Y), new Vector2(ItemSize.X - 40f, 50f));
        var mark = BuildMark(face.rectTransform);
        var button = UiKit.Sounding(border.gameObject.AddComponent<Button>());
        var item = border.gameObject.AddComponent<Varno_StyleItem>();
        item.Setup(button, styleId, mark);
        return item;
    }

    /// <summary>Cells 1 to 4 in two staggered rows, as they would lie on the board.</summary>
    private static void BuildPreview(RectTransform item, int styleId)
    {
        var preview = UiKit.Rect("Preview", item, new Vector2(0f, PREVIEW_Y), new Vector2(300f, 180f));
        var width = 100f * PREVIEW_SCALE;
        var rowStep = width * MathF.Sqrt(3f) / 2f;
        Vector2[] places =
        [
            new(-0.75f * width, rowStep / 2f),
            new(0.25f * width, rowStep / 2f),
            new(-0.25f * width, -rowStep / 2f),
            new(0.75f * width, -rowStep / 2f),
        ];
        for (var value = 1; value <= PREVIEW_VALUES; value++) StyleCells.Create(preview, styleId, value, places[value - 1], PREVIEW_SCALE);
    }

    /// <summary>
    /// The empty ring that every card shows, and the ticked gold disc with its caption that only the chosen one shows;
    /// ring and caption together sit in the middle of the card.
    /// </summary>
    private static GameObject BuildMark(RectTransform item)
    {
        var ringX = -(MARK_SIZE + CAPTION_GAP + CAPTION_WIDTH) / 2f + MARK_SIZE / 2f;
        var ring = UiKit.Icon("Mark", item, GameSprites.Ring, Palette.PanelBorder, new Vector2(ringX, MARK_Y), MARK_SIZE);
        var selected = UiKit.Rect(SELECT_MARK, item, Vector2.Zero, ItemSize);
        var disc = UiKit.Icon("Disc", selected, GameSprites.Circle, Palette.CoinGold, ring.rectTransform.anchoredPosition, MARK_SIZE);
        UiKit.Icon("Check", disc.transform, Icons.Check, Palette.TextOn(Palette.CoinGold), Vector2.Zero, MARK_SIZE * 0.7f);
        UiKit.Label("Caption", selected, IN_USE_LABEL, GameFonts.Regular, CAPTION_FONT_SIZE, Palette.CoinGold,
            new Vector2(ringX + MARK_SIZE / 2f + CAPTION_GAP + CAPTION_WIDTH / 2f, MARK_Y), new Vector2(CAPTION_WIDTH, 44f), TextAnchor.MiddleLeft);
        selected.gameObject.SetActive(false);
        return selected.gameObject;
    }
}
