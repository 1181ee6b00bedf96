/*
 * Follows scores from a finished game or a direct post through GameServicesHelper into
 * LocalRankings, and from there to the popup's table and chart. StartWithClock starts a scene with
 * the rankings' clock replaced by a field that Post moves on; calling it a second time in a test
 * acts as a restart, so what is read afterwards comes from the preferences. Values that must be
 * stored before the scene starts go into its prepare callback. Popup tests then open the board,
 * wait for it and look up the one active page.
 */
using Varno.Controls;
using Varno.Engine.Controls;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens;
using Varno.Services;
using Varno.Services.Rankings;
using Varno.Tests.Controls;

namespace Varno.Tests.Services;

/// <summary>The local rankings behind the leaderboard facade, kept in the preferences, and their popup with its chart.</summary>
public sealed class RankingsTests : KeyPlayTest
{
    private static readonly DateTime Day = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The rankings read this through the function set in StartWithClock, so a change takes effect
    /// at once, without setting the clock again.
    /// </summary>
    private DateTime _now = Day;

    /// <summary>Starts the game with the rankings' clock under the test's hand.</summary>
    private void StartWithClock(string scene, Action? prepare = null)
    {
        Start(scene, () =>
        {
            // Set inside the callback, so the test's time is in place before the scene runs and
            // before prepare stores anything.
            LocalRankings.UtcNow = () => _now;
            prepare?.Invoke();
        });
    }

    /// <summary>Posts each score a minute after the last.</summary>
    private void Post(string mode, params int[] scores)
    {
        foreach (var score in scores)
        {
            // The clock moves before the post: the first score is dated Day plus one minute and
            // the 55th Day plus 55. No two posts share a date, which lets ties be ordered.
            _now = _now.AddMinutes(1);
            GameServicesHelper.PostScore(mode, score, null);
        }
    }

    [Fact]
    public void AFinishedGameIsPostedOnceAndTheRankingsOutliveARestart()
    {
        // Turns the rating popup off in storage, so that it cannot come in the way of the
        // end-of-game popup expected below.
        StartWithClock(ClassicScene.NAME, () => StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, false));
        Host.Advance(SETTLE_TIME);
        var free = (2, 2);
        foreach (var point in Game.Matrix.FindAllEmpty())
        {
            if ((point.x, point.y) == free) continue;
            // The values repeat in blocks of two by two: (0, 0) gets 3, (1, 0) gets 4, (0, 1) gets
            // 5 and (1, 1) gets 6. Cells next to each other therefore always differ, and nothing
            // on the full board can merge.
            Game.AddValueForTest(point, new[] { 3, 4, 5, 6 }[point.x % 2 + 2 * (point.y % 2)]);
        }
        // A 1 matches none of the values 3 to 6, so placing it in the one free cell fills the
        // board without a merge and ends the game.
        Game.SetPieceForTest(1);

        Press(Key.Enter);
        Host.Advance(2f);

        Assert.Single(Copies<Varno_EndGamePopup>());
        var classic = LocalRankings.Of("Classic");
        var entry = Assert.Single(classic.Best);
        Assert.Equal(Varno_GameManager.Instance.ClassicMode.Score, entry.Score);
        Assert.Single(classic.Recent);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);

        // The second start reads the rankings back from the preferences. The other mode's list
        // must still be empty, as each mode is kept apart.
        StartWithClock(HomeScene.NAME);
        Assert.Equal(entry, Assert.Single(LocalRankings.Of("Classic").Best));
        Assert.Empty(LocalRankings.Of("Bigger").Best);
    }

    [Fact]
    public void TheBestTwentyAreKeptBestFirstWithTiesInTheOrderTheyWerePlayedAndTheLastFiftyForTheChart()
    {
        StartWithClock(HomeScene.NAME);
        // The scores run 10, 20, 30, 40, 50, 60, 0 and repeat, so ties are plentiful. Among 55 of
        // them, 60, 50 and 40 occur eight times each, and the best twenty are eight 60s, eight 50s
        // and four 40s.
        var scores = Enumerable.Range(1, 55).Select(i => i % 7 * 10).ToArray();

        Post("Bomb", scores);
        StartWithClock(HomeScene.NAME);

        var bomb = LocalRankings.Of("Bomb");
        Assert.Equal(LocalRankings.BEST_COUNT, bomb.Best.Count);
        Assert.Equal(scores.OrderByDescending(s => s).Take(20), bomb.Best.Select(e => e.Score));
        for (var i = 1; i < bomb.Best.Count; i++)
        {
            var (before, after) = (bomb.Best[i - 1], bomb.Best[i]);
            // Among equal scores the earlier date must come first; the strict comparison works
            // because no two dates are equal.
            Assert.True(before.Score > after.Score || before.Score == after.Score && before.Date < after.Date, $"{before} before {after}");
        }
        // Fifty of the 55 scores are kept, so the first five fall out. The rest stay in playing
        // order, with the newest last.
        Assert.Equal(scores.Skip(5), bomb.Recent.Select(e => e.Score));
        Assert.Equal(Day.AddMinutes(55), bomb.Recent[^1].Date);
        Assert.Empty(LocalRankings.Of("Classic").Recent);
    }

    [Fact]
    public void DamagedOrOutOfRangeEntriesAreDroppedOneByOneWithAWarningAndTheRestKept()
    {
        // Only 90 and 40 are usable. The six others fail in turn by a score that is text, a
        // negative score, a date in 1999, a date years after the test's clock, a missing date, and
        // an element that is no object. The "recent" value is text where a list belongs.
        const string stored = """
            {"best":[{"score":90,"date":"2026-11-30T10:00:00Z"},{"score":"lots","date":"2026-11-30T10:00:00Z"},
                     {"score":-5,"date":"2026-11-30T10:00:00Z"},{"score":70,"date":"1999-01-01T00:00:00Z"},
                     {"score":60,"date":"2031-01-01T00:00:00Z"},{"score":50},7,{"score":40,"date":"2026-11-29T10:00:00Z"}],
             "recent":"not a list"}
            """;
        StartWithClock(HomeScene.NAME, () =>
        {
            // The key is "LocalRankings_" followed by the mode's name, and it has to be filled
            // before the scene starts.
            StorageManager.Save("LocalRankings_Classic", stored);
            StorageManager.Save("LocalRankings_Bigger", "{{{ not json");
        });

        var classic = LocalRankings.Of("Classic");
        var bigger = LocalRankings.Of("Bigger");

        Assert.Equal([90, 40], classic.Best.Select(e => e.Score));
        Assert.Empty(classic.Recent);
        Assert.Empty(bigger.Best);
        var warnings = Host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(6, warnings.Count(w => w.StartsWith("LocalRankings_Classic: entry", StringComparison.Ordinal)));
        Assert.Contains(warnings, w => w.StartsWith("LocalRankings_Classic: 'recent' is not a list", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("LocalRankings_Bigger: the stored rankings cannot be read", StringComparison.Ordinal));

        Post("Classic", 65);
        StartWithClock(HomeScene.NAME);
        Assert.Equal([90, 65, 40], LocalRankings.Of("Classic").Best.Select(e => e.Score));
        // The post saved the Classic list without the dropped entries, so reading it after the
        // restart gives no warnings. The damaged Bigger text is not asked for again here.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// No game, a single one, and as many as the recent list holds: the chart treats each of these
    /// differently.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void TheChartShowsTheLastGamesOverTheirAxesWithTheBestScoresLine(int games)
    {
        StartWithClock(HomeScene.NAME);
        Host.Advance(5f);
        // The product is taken modulo 230 before 40 is added, so the scores lie between 40 and 269
        // and go up and down: 40 for i = 0, 77 for i = 1, 262 for i = 6, then 69 for i = 7.
        var scores = Enumerable.Range(0, games).Select(i => 40 + i * 37 % 230).ToArray();
        Post("Classic", scores);

        GameServicesHelper.ShowLeaderboard("Classic");
        Host.Advance(0.6f);

        var popup = Assert.Single(Copies<RankingsPopup>());
        var page = popup.GetComponentsInChildren<RankingsPage>().Single(p => p.gameObject.activeInHierarchy);
        Assert.Equal("Classic", page.Mode);
        var chart = page.Chart!;
        Assert.Equal(games, chart.Points.Count);
        Assert.Same(chart.Sprite, page.GetComponentsInChildren<Image>().Single(i => i.gameObject.name == RankingsPopupTemplate.CHART).sprite);
        var chartArea = page.transform.Find(RankingsPopupTemplate.CHART_AREA);
        // Only direct children of the chart area are taken, since a name that occurred twice would
        // make ToDictionary throw.
        var labels = page.GetComponentsInChildren<Text>().Where(t => t.transform.parent == chartArea).ToDictionary(t => t.gameObject.name, t => t.text);
        Assert.Equal("0", labels["Axis0"]);
        Assert.Equal(chart.AxisTop.ToString(), labels["Axis2"]);
        Assert.Equal($"Last {games} games", labels["ChartCaption"]);
        var best = games == 0 ? 0 : scores.Max();
        Assert.True(chart.AxisTop >= best);
        // With no games the line lies on the axis and the table shows its "Empty" object. The test
        // stops here because the checks below need a best score and at least one point.
        if (games == 0)
        {
            Assert.Equal(0f, chart.BestHeight);
            Assert.True(page.transform.Find(RankingsPopupTemplate.TABLE)!.Find("Empty")!.gameObject.activeSelf);
            Assert.Equal(string.Empty, labels["BestCaption"]);
            return;
        }
        Assert.False(page.transform.Find(RankingsPopupTemplate.TABLE)!.Find("Empty")!.gameObject.activeSelf);
        Assert.Equal($"Best {best}", labels["BestCaption"]);
        // Heights are fractions of the axis top, so the line stands at best divided by AxisTop and
        // no point may rise above it.
        Assert.Equal(best / (float)chart.AxisTop, chart.BestHeight, 4);
        Assert.All(chart.Points, p => Assert.InRange(p.Y, 0f, chart.BestHeight + 1e-4f));
        if (games == 1)
        {
            // A single point has no span to spread over and sits in the middle; the label for the
            // last game stays empty.
            Assert.Equal(0.5f, chart.Points[0].X);
            Assert.Equal(chart.BestHeight, chart.Points[0].Y, 4);
            Assert.Equal(string.Empty, labels["Last"]);
            return;
        }
        // From two games on, the points run from EDGE to 1 - EDGE, strictly left to right in
        // playing order.
        Assert.Equal(ScoreChart.EDGE, chart.Points[0].X, 4);
        Assert.Equal(1f - ScoreChart.EDGE, chart.Points[^1].X, 4);
        Assert.All(chart.Points.Zip(chart.Points.Skip(1)), pair => Assert.True(pair.Second.X > pair.First.X));
        Assert.Equal(scores.Select(s => s / (float)chart.AxisTop), chart.Points.Select(p => p.Y));
        // The literal is right because only the case with 50 games gets this far.
        Assert.Equal("50", labels["Last"]);
    }

    [Fact]
    public void TheTableShowsTheTopTwentyWithTheNewestMarkedAndTheTabsSwitchByKeys()
    {
        StartWithClock(HomeScene.NAME);
        Host.Advance(5f);
        // The newest Classic score, 200, ranks second, so the mark is shown to follow the date and
        // not the place. The later Bigger score must not move it.
        Post("Classic", 100, 300, 200);
        Post("Bigger", 500);

        GameServicesHelper.ShowLeaderboard("Classic");
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<RankingsPopup>());
        var classic = ActivePage(popup);
        var places = classic.GetComponentsInChildren<Text>().Where(t => t.gameObject.name == "Score").Select(t => t.text).ToList();
        // Unused rows of the table have an empty score text and are left out of the comparison.
        Assert.Equal(["300", "200", "100"], places.Where(p => p.Length > 0));
        var newest = classic.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "Newest").ToList();
        var marked = Assert.Single(newest);
        Assert.Equal("200", marked.transform.parent!.Find("Score")!.GetComponent<Text>()!.text);

        // Moves the focus until it rests on the Bigger tab, for eight presses at most. If the tab
        // is not reached, Enter acts elsewhere and the mode check below fails.
        for (var i = 0; i < 8 && (Navigator.Focus?.gameObject.name ?? "") != RankingsPopupTemplate.TAB_BUTTON + "Bigger"; i++) Press(Key.Tab);
        Press(Key.Enter);
        Host.Frame();

        var bigger = ActivePage(popup);
        Assert.Equal("Bigger", bigger.Mode);
        Assert.Equal(1, popup.Tabs!.Current!.Index);
        Press(Key.Escape);
        Host.Advance(0.6f);
        Assert.Empty(Copies<RankingsPopup>());
    }

    [Fact]
    public void TheEndOfGameLeaderboardButtonOpensTheCurrentModesTabAndHomesRankingTheFirst()
    {
        StartWithClock(BiggerScene.NAME, () => StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, false));
        Host.Advance(SETTLE_TIME);
        // The end-of-game popup is opened directly, without playing, as only its button matters
        // here; the mode comes from the running scene.
        Manager.ShowPopup(Varno_PopupName.ENDGAME_POPUP);
        Host.Advance(1f);
        var endGame = Assert.Single(Copies<Varno_EndGamePopup>());

        FocusNavigator.Press(endGame.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == EndGamePopupTemplate.LEADERBOARD_BUTTON));
        Host.Advance(0.6f);

        Assert.Equal("Bigger", ActivePage(Assert.Single(Copies<RankingsPopup>())).Mode);

        Start(HomeScene.NAME);
        Host.Advance(5f);
        // Clears whatever popup the home screen has opened by itself before the rankings are asked
        // for.
        Manager.HideAnyPopup();
        Host.Advance(1f);
        // Without a mode the first tab, Classic, must open, although the board was last opened for
        // Bigger.
        GameServicesHelper.ShowLeaderboard();
        Host.Advance(0.6f);
        Assert.Equal("Classic", ActivePage(Assert.Single(Copies<RankingsPopup>())).Mode);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void SwitchedOffTheFacadeDoesNothingButLogItsConfigurationErrorOnce()
    {
        // The switch is stored before the start, so the facade is off from its first call.
        StartWithClock(HomeScene.NAME, () => StorageManager.Save(GameServicesHelper.LOCAL_RANKINGS_KEY, false));
        Host.Advance(5f);
        Manager.HideAnyPopup();
        Host.Advance(1f);
        var called = false;

        GameServicesHelper.PostScore("Classic", 500, _ => called = true);
        GameServicesHelper.ShowLeaderboard("Classic");
        GameServicesHelper.ShowLeaderboard();
        Host.Advance(0.6f);

        Assert.False(called);
        Assert.Empty(Copies<RankingsPopup>());
        // Three calls on the switched-off facade share one error.
        Assert.Single(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("GameServicesHelper:", StringComparison.Ordinal));
        StartWithClock(HomeScene.NAME);
        // Read after another start, to show that the refused post left no score in the
        // preferences.
        Assert.Empty(LocalRankings.Of("Classic").Best);
    }

    [Fact]
    public void TheFacadesScoreListReadsTheLocalRankingsBestFirstAsTheOnePlayersRows()
    {
        StartWithClock(HomeScene.NAME);
        Post("Bigger", 120, 480, 300);
        string? board = null;
        List<GameServicesHelper.PlayerScore>? rows = null;

        // Of 120, 480 and 300 the limit of 2 keeps 480 and 300, ranked from 1. The results are
        // checked without running a frame, so the callback has to run within the call.
        GameServicesHelper.GetPlayerScores("Bigger", 2, (id, scores) => (board, rows) = (id, scores));

        Assert.Equal("Bigger", board);
        Assert.Equal([480L, 300L], rows!.Select(r => r.Score.Value));
        Assert.Equal([1, 2], rows!.Select(r => r.Score.Rank));
        Assert.All(rows!, r => Assert.Equal(LocalRankingsProvider.PLAYER_NAME, r.User!.UserName));
        Assert.True(GameServicesHelper.IsAuthenticated);
    }

    /// <summary>
    /// The pages of the other tabs are inactive, so exactly one may match; none or several make
    /// Single throw.
    /// </summary>
    private static RankingsPage ActivePage(RankingsPopup popup) =>
        popup.GetComponentsInChildren<RankingsPage>().Single(p => p.gameObject.activeInHierarchy);
}
