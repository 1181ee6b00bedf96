using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Kit;

namespace Varno.Screens.Style;

/// <summary>
/// Builds the style chooser: one card per cell style, each a button showing four real cells of values 1 to 4 in
/// that style, the style's name, and a round mark that is filled and ticked on the style in use.
/// </summary>
public static class StylePopupTemplate
{
    public const string TITLE = "Cell Style";
    public const string ITEM_PREFIX = "Style";
    public const string SELECT_MARK = "Selected";
    public const string IN_USE_LABEL = "In use";
    public const int PREVIEW_VALUES = 4;
    public static readonly Vector2 ItemSize = new(540f, 240f);

    private const float ITEM_SPACING = 270f;
    private const float ITEMS_TOP = 110f;
    private const float ITEMS_BOTTOM = 40f;
    private const float BORDER = 4f;
    private const float PREVIEW_X = -110f;
    private const float PREVIEW_SCALE = 0.8f;
    private const float INFO_X = 62f;
    private const float MARK_SIZE = 56f;
    private const int NAME_FONT_SIZE = 36;
    private const int CAPTION_FONT_SIZE = 26;

    private static readonly IReadOnlyDictionary<int, string> StyleNames = new Dictionary<int, string>
    {
        [1] = "Bevelled",
        [Palette.SECOND_STYLE] = "Flat",
    };

    public static Template<BasePopup> Template { get; } = new(Varno_PopupName.STYLE_POPUP, Build);

    public static Vector2 PanelSize =>
        new(620f, ITEMS_TOP + ItemSize.Y + ITEM_SPACING * (Varno_StoredKeys.CELL_STYLE_IDS.Count - 1) + ITEMS_BOTTOM);

    /// <summary>The name a style is offered under.</summary>
    public static string NameOf(int styleId) => StyleNames.TryGetValue(styleId, out var name) ? name : $"{ITEM_PREFIX} {styleId}";

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<Varno_StylePopup>(Varno_PopupName.STYLE_POPUP);
        popup.gameObject.AddComponent<Varno_PopupSound>();
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var top = PanelSize.Y / 2f - ITEMS_TOP - ItemSize.Y / 2f;
        var items = Varno_StoredKeys.CELL_STYLE_IDS
            .Select((styleId, index) => BuildItem(panel, styleId, new Vector2(0f, top - index * ITEM_SPACING)))
            .ToArray();
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        popup.Setup(items);
        return popup;
    }

    private static Varno_StyleItem BuildItem(RectTransform panel, int styleId, Vector2 position)
    {
        var border = UiKit.Image($"{ITEM_PREFIX}{styleId}", panel, GameSprites.Panel, Palette.PanelBorder, position, ItemSize);
        var face = UiKit.Picture("Face", border.transform, GameSprites.Panel, Palette.BoardBackground, Vector2.Zero, ItemSize);
        face.rectTransform.Stretch();
        face.rectTransform.offsetMin = new Vector2(BORDER, BORDER);
        face.rectTransform.offsetMax = new Vector2(-BORDER, -BORDER);
        BuildPreview(border.rectTransform, styleId);
        UiKit.Label("Name", border.transform, NameOf(styleId), GameFonts.Bold, NAME_FONT_SIZE, Palette.TextLight,
            new Vector2(INFO_X + 100f, 40f), new Vector2(200f, 50f), TextAnchor.MiddleLeft);
        var mark = BuildMark(border.rectTransform);
        var button = UiKit.Sounding(border.gameObject.AddComponent<Button>());
        var item = border.gameObject.AddComponent<Varno_StyleItem>();
        item.Setup(button, styleId, mark);
        return item;
    }

    /// <summary>Cells 1 to 4 in two staggered rows, as they would lie on the board.</summary>
    private static void BuildPreview(RectTransform item, int styleId)
    {
        var preview = UiKit.Rect("Preview", item, new Vector2(PREVIEW_X, 0f), new Vector2(300f, 200f));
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

    /// <summary>The empty ring that every card shows, and the ticked gold disc with its caption that only the chosen one shows.</summary>
    private static GameObject BuildMark(RectTransform item)
    {
        var ring = UiKit.Icon("Mark", item, GameSprites.Ring, Palette.PanelBorder, new Vector2(INFO_X + MARK_SIZE / 2f, -40f), MARK_SIZE);
        var selected = UiKit.Rect(SELECT_MARK, item, Vector2.Zero, ItemSize);
        var disc = UiKit.Icon("Disc", selected, GameSprites.Circle, Palette.CoinGold, ring.rectTransform.anchoredPosition, MARK_SIZE);
        UiKit.Icon("Check", disc.transform, Icons.Check, Palette.TextOn(Palette.CoinGold), Vector2.Zero, MARK_SIZE * 0.7f);
        UiKit.Label("Caption", selected, IN_USE_LABEL, GameFonts.Regular, CAPTION_FONT_SIZE, Palette.CoinGold,
            new Vector2(INFO_X + MARK_SIZE + 16f + 65f, -40f), new Vector2(130f, 44f), TextAnchor.MiddleLeft);
        selected.gameObject.SetActive(false);
        return selected.gameObject;
    }
}
