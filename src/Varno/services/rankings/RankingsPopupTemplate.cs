/*
 * Builds one popup object tree in code and hands its live parts to the components that will drive
 * it. Build makes the panel, then for each entry of LocalRankings.Modes a tab button and a page,
 * and joins each pair in a RankingsTab that the TabGroup receives. BuildPage calls BuildRow and
 * BuildChart and passes the texts and pictures they return to RankingsPage.Setup, so most labels
 * start empty here. Coordinates are offsets from the parent's centre with y pointing up, and the
 * sizes and offsets below depend on one another.
 */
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
/// Builds the rankings popup: a row of mode tabs, and for each mode a page with the table of the 20 best games in
/// two columns of ten and the chart of the last games, with its axis labels. Portrait stands the chart under the
/// table in a tall panel; landscape stands it beside the table in a wide one, as the anchors below say.
/// </summary>
public static class RankingsPopupTemplate
{
    public const string TITLE = "Rankings";
    public const string TAB_BUTTON = "TabButton";
    public const string PAGE = "Page";
    public const string CHART = "Chart";
    public const string TABLE = "Table";
    public const string CHART_AREA = "ChartArea";
    public static readonly Vector2 PanelSize = new(620f, 1040f);
    public static readonly Vector2 LandscapePanelSize = new(1300f, 740f);

    private const int ROWS_PER_COLUMN = 10;
    /// <summary>
    /// Must stay above the tab width: 195 against 180 leaves a gap of 15 between neighbours.
    /// </summary>
    private const float TAB_SPACING = 195f;
    private static readonly Vector2 TabSize = new(180f, 64f);
    private static readonly Vector2 PageSize = new(580f, 760f);
    private static readonly Vector2 LandscapePageSize = new(1220f, 420f);
    /// <summary>
    /// In portrait the table at y 177 spans 357 down to -3 and the chart area at y -165 spans -5
    /// down to -325, so growing either height makes them overlap. In landscape both are 580 wide at
    /// x -305 and 305, which leaves 30 between them.
    /// </summary>
    private static readonly Vector2 TableSize = new(580f, 360f);
    private static readonly Vector2 ChartAreaSize = new(580f, 320f);
    /// <summary>
    /// Centres ten rows on the table: the first row is at 153 and the last at 153 - 9 * 34 = -153.
    /// </summary>
    private const float ROWS_TOP = 153f;
    private const float ROW_HEIGHT = 34f;
    /// <summary>
    /// Rows are 280 wide, so centres at -145 and 145 leave 10 between the columns.
    /// </summary>
    private const float COLUMN_X = 145f;
    private const float CHART_CAPTION_Y = 135f;
    private static readonly Vector2 ChartSize = new(470f, 220f);
    /// <summary>
    /// The shift of 30 to the right makes room for the axis labels: the chart's left edge is at 30
    /// - 235 = -205, and the labels end at -250 + 40 = -210.
    /// </summary>
    private static readonly Vector2 ChartCentre = new(30f, 0f);
    private const float AXIS_LABEL_X = -250f;

    private static readonly LayoutPlace PanelAt = new(LayoutAnchor.At(0f, 0f, PanelSize), LayoutAnchor.At(0f, 0f, LandscapePanelSize));
    private static readonly LayoutPlace TabsAt = new(LayoutAnchor.At(0f, 390f), LayoutAnchor.At(0f, 232f));
    private static readonly LayoutPlace PageAt = new(LayoutAnchor.At(0f, -20f, PageSize), LayoutAnchor.At(0f, -22f, LandscapePageSize));
    private static readonly LayoutPlace TableAt = new(LayoutAnchor.At(0f, 177f), LayoutAnchor.At(-305f, 0f));
    private static readonly LayoutPlace ChartAt = new(LayoutAnchor.At(0f, -165f), LayoutAnchor.At(305f, 0f));

    public static Template<BasePopup> Template { get; } = new(RankingsPopup.NAME, Build);

    private static BasePopup Build()
    {
        var popup = PopupBuilder.CreateRoot<RankingsPopup>(RankingsPopup.NAME);
        var panel = PopupBuilder.CreatePanel(popup, PanelSize);
        var layout = ScreenLayout.On(panel, PanelAt);
        PopupBuilder.CreateTitle(panel, TITLE);
        var tabs = panel.gameObject.AddComponent<TabGroup>();
        var items = new TabItem[LocalRankings.Modes.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var mode = LocalRankings.Modes[i];
            // Centres the row of tabs for any number of modes: three stand at -195, 0 and 195, two
            // at -97.5 and 97.5. The division must stay in floats, or an even count would sit half
            // a step off centre.
            var shift = new Vector2((i - (items.Length - 1) / 2f) * TAB_SPACING, 0f);
            // Starts in the colour RankingsTab paints on a closed tab, so a button looks dimmed
            // until its tab is opened.
            var button = layout.Place(UiKit.LabelButton(TAB_BUTTON + mode, panel, mode, Palette.PanelBorder, Vector2.Zero, TabSize, 28),
                TabsAt.Shifted(shift));
            var page = BuildPage(layout, panel, mode);
            var tab = button.gameObject.AddComponent<RankingsTab>();
            tab.Setup(button, page.gameObject);
            items[i] = tab;
        }
        // Runs after the loop because the group needs the array with every tab already set up.
        tabs.Setup(items);
        UiKit.Sounding(PopupBuilder.CreateCloseButton(popup, panel));
        var ok = PopupBuilder.CreateButton(panel, "OkButton", DialogTemplates.OK_LABEL, Palette.Button, 0f);
        ok.gameObject.AddComponent<DefaultFocus>();
        popup.SetViews(tabs, ok);
        return popup;
    }

    private static RankingsPage BuildPage(ScreenLayout layout, RectTransform panel, string mode)
    {
        var root = layout.Place(UiKit.Rect(PAGE + mode, panel, Vector2.Zero, PageSize), PageAt);
        var table = layout.Place(UiKit.Rect(TABLE, root, Vector2.Zero, TableSize), TableAt);
        var rows = new RankingRow[LocalRankings.BEST_COUNT];
        for (var i = 0; i < rows.Length; i++)
        {
            var x = i < ROWS_PER_COLUMN ? -COLUMN_X : COLUMN_X;
            // Row 13 is the fourth of the right column: x is 145 and y is 153 - 3 * 34 = 51. Only
            // two columns exist, so a row 20 would land on top of row 10.
            var y = ROWS_TOP - i % ROWS_PER_COLUMN * ROW_HEIGHT;
            rows[i] = BuildRow(table, i, new Vector2(x, y));
        }
        var empty = UiKit.Label("Empty", table, RankingsPage.EMPTY_TEXT, GameFonts.Regular, 30, Palette.TextLight, Vector2.Zero, new Vector2(500f, 60f));
        var (chart, chartCaption, bestCaption, axis, last) = BuildChart(layout.Place(UiKit.Rect(CHART_AREA, root, Vector2.Zero, ChartAreaSize), ChartAt));
        var page = root.gameObject.AddComponent<RankingsPage>();
        page.Setup(mode, rows, empty, chart, chartCaption, bestCaption, axis, last);
        // All pages occupy the same place in the panel, so each starts hidden and its tab, which
        // holds the page's object, decides when it shows.
        root.gameObject.SetActive(false);
        return page;
    }

    /// <summary>The chart of the last games with its captions above it and its axis labels beside and under it.</summary>
    private static (Image Chart, Text Caption, Text BestCaption, Text[] Axis, Text Last) BuildChart(RectTransform root)
    {
        var chartCaption = UiKit.Line("ChartCaption", root, string.Empty, GameFonts.Regular, 24, Palette.TextLight,
            new Vector2(-120f, CHART_CAPTION_Y), new Vector2(300f, 40f), TextAnchor.MiddleLeft);
        var bestCaption = UiKit.Line("BestCaption", root, string.Empty, GameFonts.Bold, 24, Palette.CoinGold,
            new Vector2(140f, CHART_CAPTION_Y), new Vector2(240f, 40f), TextAnchor.MiddleRight);
        var chart = UiKit.Picture(CHART, root, null, Engine.Core.Color.White, ChartCentre, ChartSize);
        var axis = new Text[3];
        for (var i = 0; i < axis.Length; i++)
        {
            // Labels run from the bottom up, at -110, 0 and 110, so index 0 belongs to the foot of
            // the axis; code that fills the array must keep that order.
            var y = ChartCentre.Y - ChartSize.Y / 2f + i * ChartSize.Y / (axis.Length - 1);
            axis[i] = UiKit.Line("Axis" + i, root, string.Empty, GameFonts.Regular, 20, Palette.TextLight,
                new Vector2(AXIS_LABEL_X, y), new Vector2(80f, 30f), TextAnchor.MiddleRight);
        }
        var bottom = ChartCentre.Y - ChartSize.Y / 2f - 22f;
        // The first game's label always reads 1, so it isn't returned; the last one's text is left
        // to the page.
        UiKit.Line("First", root, "1", GameFonts.Regular, 20, Palette.TextLight,
            new Vector2(ChartCentre.X - ChartSize.X / 2f, bottom), new Vector2(60f, 30f));
        var last = UiKit.Line("Last", root, string.Empty, GameFonts.Regular, 20, Palette.TextLight,
            new Vector2(ChartCentre.X + ChartSize.X / 2f, bottom), new Vector2(60f, 30f));
        return (chart, chartCaption, bestCaption, axis, last);
    }

    private static RankingRow BuildRow(RectTransform root, int index, Vector2 centre)
    {
        var row = UiKit.Rect("Row" + index, root, centre, new Vector2(280f, ROW_HEIGHT));
        // Two units lower than the row, so the highlights of neighbouring rows would not touch.
        var marker = UiKit.Picture("Newest", row, GameSprites.Panel, Palette.CoinGold.WithAlpha(0.18f), Vector2.Zero, new Vector2(280f, ROW_HEIGHT - 2f));
        // The three texts are right-aligned with right edges at -82, 18 and 135, inside the row's
        // half width of 140, so their ends line up down the column.
        var place = UiKit.Line("Place", row, string.Empty, GameFonts.Bold, 22, Palette.TextLight, new Vector2(-110f, 0f), new Vector2(56f, ROW_HEIGHT), TextAnchor.MiddleRight);
        var score = UiKit.Line("Score", row, string.Empty, GameFonts.Bold, 22, Palette.TextLight, new Vector2(-30f, 0f), new Vector2(96f, ROW_HEIGHT), TextAnchor.MiddleRight);
        var date = UiKit.Line("Date", row, string.Empty, GameFonts.Regular, 18, Palette.TextLight, new Vector2(75f, 0f), new Vector2(120f, ROW_HEIGHT), TextAnchor.MiddleRight);
        marker.gameObject.SetActive(false);
        return new RankingRow(place, score, date, marker);
    }
}
