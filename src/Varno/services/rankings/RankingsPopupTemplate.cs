using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Controls;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Lists;

namespace Varno.Services.Rankings;

/// <summary>
/// Builds the rankings popup: a tall panel with a row of mode tabs, and for each mode a page with the table of the
/// 20 best games in two columns of ten and the chart of the last games under it, with its axis labels.
/// </summary>
public static class RankingsPopupTemplate
{
    public const string TITLE = "Rankings";
    public const string TAB_BUTTON = "TabButton";
    public const string PAGE = "Page";
    public const string CHART = "Chart";
    public static readonly Vector2 PanelSize = new(620f, 1040f);

    private const int ROWS_PER_COLUMN = 10;
    private const float TABS_Y = 390f;
    private const float TAB_SPACING = 195f;
    private static readonly Vector2 TabSize = new(180f, 64f);
    private static readonly Vector2 PageSize = new(580f, 760f);
    private const float PAGE_Y = -20f;
    private const float ROWS_TOP = 330f;
    private const float ROW_HEIGHT = 34f;
    private const float COLUMN_X = 145f;
    private const float CHART_CAPTION_Y = -30f;
    private static readonly Vector2 ChartSize = new(470f, 220f);
    private static readonly Vector2 ChartCentre = new(30f, -165f);
    private const float AXIS_LABEL_X = -250f;

    public static Template<BasePopup> Template { get; } = new(RankingsPopup.NAME, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<RankingsPopup>(RankingsPopup.NAME);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        PopupBuilder.CreateTitle(panel, TITLE);
        var tabs = panel.gameObject.AddComponent<TabGroup>();
        var items = new TabItem[LocalRankings.Modes.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var mode = LocalRankings.Modes[i];
            var x = (i - (items.Length - 1) / 2f) * TAB_SPACING;
            var button = UiKit.LabelButton(TAB_BUTTON + mode, panel, mode, Palette.PanelBorder, new Vector2(x, TABS_Y), TabSize, 28);
            var page = BuildPage(panel, mode);
            var tab = button.gameObject.AddComponent<RankingsTab>();
            tab.Setup(button, page.gameObject);
            items[i] = tab;
        }
        tabs.Setup(items);
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        var ok = PopupBuilder.CreateButton(panel, "OkButton", DialogTemplates.OK_LABEL, Palette.Button, 0f);
        ok.gameObject.AddComponent<DefaultFocus>();
        popup.SetViews(tabs, ok);
        return popup;
    }

    private static RankingsPage BuildPage(RectTransform panel, string mode)
    {
        var root = UiKit.Rect(PAGE + mode, panel, new Vector2(0f, PAGE_Y), PageSize);
        var rows = new RankingRow[LocalRankings.BEST_COUNT];
        for (var i = 0; i < rows.Length; i++)
        {
            var x = i < ROWS_PER_COLUMN ? -COLUMN_X : COLUMN_X;
            var y = ROWS_TOP - i % ROWS_PER_COLUMN * ROW_HEIGHT;
            rows[i] = BuildRow(root, i, new Vector2(x, y));
        }
        var empty = UiKit.Label("Empty", root, RankingsPage.EMPTY_TEXT, GameFonts.Regular, 30, Palette.TextLight, new Vector2(0f, 180f), new Vector2(500f, 60f));
        var chartCaption = UiKit.Line("ChartCaption", root, string.Empty, GameFonts.Regular, 24, Palette.TextLight,
            new Vector2(-120f, CHART_CAPTION_Y), new Vector2(300f, 40f), TextAnchor.MiddleLeft);
        var bestCaption = UiKit.Line("BestCaption", root, string.Empty, GameFonts.Bold, 24, Palette.CoinGold,
            new Vector2(140f, CHART_CAPTION_Y), new Vector2(240f, 40f), TextAnchor.MiddleRight);
        var chart = UiKit.Picture(CHART, root, null, Engine.Core.Color.White, ChartCentre, ChartSize);
        var axis = new Text[3];
        for (var i = 0; i < axis.Length; i++)
        {
            var y = ChartCentre.Y - ChartSize.Y / 2f + i * ChartSize.Y / (axis.Length - 1);
            axis[i] = UiKit.Line("Axis" + i, root, string.Empty, GameFonts.Regular, 20, Palette.TextLight,
                new Vector2(AXIS_LABEL_X, y), new Vector2(80f, 30f), TextAnchor.MiddleRight);
        }
        var bottom = ChartCentre.Y - ChartSize.Y / 2f - 22f;
        UiKit.Line("First", root, "1", GameFonts.Regular, 20, Palette.TextLight,
            new Vector2(ChartCentre.X - ChartSize.X / 2f, bottom), new Vector2(60f, 30f));
        var last = UiKit.Line("Last", root, string.Empty, GameFonts.Regular, 20, Palette.TextLight,
            new Vector2(ChartCentre.X + ChartSize.X / 2f, bottom), new Vector2(60f, 30f));
        var page = root.gameObject.AddComponent<RankingsPage>();
        page.Setup(mode, rows, empty, chart, chartCaption, bestCaption, axis, last);
        root.gameObject.SetActive(false);
        return page;
    }

    private static RankingRow BuildRow(RectTransform root, int index, Vector2 centre)
    {
        var row = UiKit.Rect("Row" + index, root, centre, new Vector2(280f, ROW_HEIGHT));
        var marker = UiKit.Picture("Newest", row, GameSprites.Panel, Palette.CoinGold.WithAlpha(0.18f), Vector2.Zero, new Vector2(280f, ROW_HEIGHT - 2f));
        var place = UiKit.Line("Place", row, string.Empty, GameFonts.Bold, 22, Palette.TextLight, new Vector2(-110f, 0f), new Vector2(56f, ROW_HEIGHT), TextAnchor.MiddleRight);
        var score = UiKit.Line("Score", row, string.Empty, GameFonts.Bold, 22, Palette.TextLight, new Vector2(-30f, 0f), new Vector2(96f, ROW_HEIGHT), TextAnchor.MiddleRight);
        var date = UiKit.Line("Date", row, string.Empty, GameFonts.Regular, 18, Palette.TextLight, new Vector2(75f, 0f), new Vector2(120f, ROW_HEIGHT), TextAnchor.MiddleRight);
        marker.gameObject.SetActive(false);
        return new RankingRow(place, score, date, marker);
    }
}
