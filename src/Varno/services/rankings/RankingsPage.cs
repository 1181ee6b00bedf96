using System.Globalization;
using Varno.Art;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Lists;
using Varno.Widgets;

namespace Varno.Services.Rankings;

/// <summary>
/// One mode's page of the rankings popup: the 20 best games with their dates, the newest of them marked, and below
/// them the chart of the last games with the best score's line. It reads the rankings each time it shows.
/// </summary>
public sealed class RankingsPage : Behaviour, ITabContent
{
    public const string EMPTY_TEXT = "No games yet";
    public const string CHART_CAPTION = "Last {0} games";
    public const string BEST_CAPTION = "Best {0}";
    public const string DATE_FORMAT = "yyyy-MM-dd";

    private string _mode = string.Empty;
    private RankingRow[] _rows = [];
    private Text? _empty;
    private Image? _chart;
    private Text? _chartCaption;
    private Text? _bestCaption;
    private Text[] _axisLabels = [];
    private Text? _lastLabel;

    public string Mode => _mode;

    /// <summary>The chart last drawn, for reading its points.</summary>
    public ScoreChart? Chart { get; private set; }

    /// <summary>Scene data: the mode shown and the views the page fills.</summary>
    public void Setup(string mode, RankingRow[] rows, Text empty, Image chart, Text chartCaption, Text bestCaption, Text[] axisLabels, Text lastLabel)
    {
        _mode = mode;
        _rows = rows;
        _empty = empty;
        _chart = chart;
        _chartCaption = chartCaption;
        _bestCaption = bestCaption;
        _axisLabels = axisLabels;
        _lastLabel = lastLabel;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        Fill(LocalRankings.Of(_mode));
    }

    public void Hide() => gameObject.SetActive(false);

    private void Fill(ModeRankings rankings)
    {
        var newest = rankings.NewestBest;
        for (var i = 0; i < _rows.Length; i++)
        {
            if (i < rankings.Best.Count) _rows[i].Show(i + 1, rankings.Best[i], i == newest);
            else _rows[i].Clear();
        }
        if (_empty.IsAlive()) _empty.gameObject.SetActive(rankings.Best.Count == 0);
        DrawChart(rankings);
    }

    private void DrawChart(ModeRankings rankings)
    {
        if (!_chart.IsAlive()) return;
        var scores = new int[rankings.Recent.Count];
        for (var i = 0; i < scores.Length; i++) scores[i] = rankings.Recent[i].Score;
        var size = _chart.rectTransform.rect.size;
        Chart = ScoreChart.Build(scores, rankings.BestScore, size.Y > 0 ? size.X / size.Y : 1f, DarkLightSkinManager.Instance.IsDark);
        _chart.sprite = Chart.Sprite;
        SetText(_chartCaption, string.Format(CultureInfo.InvariantCulture, CHART_CAPTION, scores.Length));
        SetText(_bestCaption, rankings.BestScore > 0 ? string.Format(CultureInfo.InvariantCulture, BEST_CAPTION, rankings.BestScore) : string.Empty);
        for (var i = 0; i < _axisLabels.Length; i++)
        {
            var value = (long)Chart.AxisTop * i / Math.Max(_axisLabels.Length - 1, 1);
            SetText(_axisLabels[i], value.ToString(CultureInfo.InvariantCulture));
        }
        SetText(_lastLabel, scores.Length > 1 ? scores.Length.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text.text = value;
    }
}
