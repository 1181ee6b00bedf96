/*
 * Builds the key-list popup from HelpPopup.Lines and exposes the builder through Template under
 * the popup's name. Build makes the root and panel, then one row per entry, asking RowAt for a
 * portrait and a landscape position and Cell for the two texts. Row count and order come from that
 * table, while the panel sizes are fixed here, so added lines must still fit both of them.
 */
using System.Numerics;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

using Varno.Kit;

namespace Varno.Controls;

/// <summary>
/// Builds the key list: one row per key, the keys in bold on the left of each row. Portrait lists every row in one
/// tall column; landscape splits them into two columns side by side in a wide panel, as the anchors below say.
/// </summary>
public static class HelpPopupTemplate
{
    public const string TITLE = "Keys";
    public const string ROW = "Row";
    public static readonly Vector2 PanelSize = new(620f, 980f);
    public static readonly Vector2 LandscapePanelSize = new(1240f, 640f);

    private const float ROWS_TOP = 110f;
    private const float ROW_HEIGHT = 48f;
    private const float SIDE = 34f;
    private const float KEYS_WIDTH = 250f;
    private const float LANDSCAPE_COLUMN_X = 300f;
    private const int FONT_SIZE = 23;
    /// <summary>
    /// Static initialisers run in textual order, so PanelSize must stay declared above this. The
    /// width is 620 - 2 * 34 = 552, used in both orientations.
    /// </summary>
    private static readonly Vector2 RowSize = new(PanelSize.X - 2f * SIDE, ROW_HEIGHT);

    private static readonly LayoutPlace PanelAt = new(LayoutAnchor.At(0f, 0f, PanelSize), LayoutAnchor.At(0f, 0f, LandscapePanelSize));

    public static Template<BasePopup> Template { get; } = new(HelpPopup.NAME, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<HelpPopup>(HelpPopup.NAME);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        PopupBuilder.CreateTitle(panel, TITLE);
        for (var i = 0; i < HelpPopup.Lines.Length; i++)
        {
            var (keys, action) = HelpPopup.Lines[i];
            var row = layout.Place(UiKit.Rect(ROW + i, panel, Vector2.Zero, RowSize), RowAt(i));
            Cell(row, "Keys", keys, GameFonts.Bold, Palette.CoinGold, 0f, KEYS_WIDTH);
            Cell(row, "Action", action, GameFonts.Regular, Palette.TextLight, KEYS_WIDTH, RowSize.X - KEYS_WIDTH);
        }
        PopupBuilder.CreateCloseButton(popup, panel);
        var ok = PopupBuilder.CreateButton(panel, "OkButton", DialogTemplates.OK_LABEL, Palette.Button, 0f);
        ok.gameObject.AddComponent<DefaultFocus>();
        // HelpPopup attaches its closing listener to this button in OnAddEvent, and skips that
        // step if no button has been handed over by then.
        popup.SetOkButton(ok);
        return popup;
    }

    /// <summary>The row's place: under the one before it, and in landscape the second half in a column of its own.</summary>
    private static LayoutPlace RowAt(int index)
    {
        // Rounds up so an odd count puts the extra row on the left and the column index never
        // passes 1: 15 lines give 8, so index 7 ends the left column and index 8 starts the right.
        var perColumn = (HelpPopup.Lines.Length + 1) / 2;
        var column = index / perColumn;
        // Y grows upward from the panel's centre, so later rows subtract: row 0 sits at 490 - 110
        // - 24 = 356, row 14 at -316.
        var portraitY = PanelSize.Y / 2f - ROWS_TOP - ROW_HEIGHT / 2f - index * ROW_HEIGHT;
        var landscapeY = LandscapePanelSize.Y / 2f - ROWS_TOP - ROW_HEIGHT / 2f - index % perColumn * ROW_HEIGHT;
        var landscapeX = column == 0 ? -LANDSCAPE_COLUMN_X : LANDSCAPE_COLUMN_X;
        return new LayoutPlace(LayoutAnchor.At(0f, portraitY), LayoutAnchor.At(landscapeX, landscapeY));
    }

    private static void Cell(RectTransform row, string name, string value, Engine.UI.Fonts.Font font, Engine.Core.Color color, float left, float width)
    {
        var text = GameObject.CreateUI(name, row).AddComponent<Text>();
        text.text = value;
        text.font = font;
        text.fontSize = FONT_SIZE;
        UiKit.Paint(text, color);
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.raycastTarget = false;
        var rect = text.rectTransform;
        // Anchor and pivot both sit at the left middle, so left is the distance from the row's
        // left edge to the cell's.
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 0.5f);
        rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = new Vector2(width, ROW_HEIGHT);
        rect.anchoredPosition = new Vector2(left, 0f);
    }
}
