/*
 * Runs the whole game at many window sizes and judges the layout in screen pixels through
 * LayoutProbe. A test starts a scene, lets time pass so that effects settle, may open popups or
 * resize the window, and then expects no faults and centred rows. Start can be called twice in one
 * test: the second run uses the same data folder, so what the first run saved shapes the screen.
 * One test feeds the probe a deliberately broken screen, which shows that an empty fault list
 * carries meaning.
 */
using Varno.Art;
using Varno.Engine.Platform;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.Progress;

namespace Varno.Tests.Kit;

public sealed class ScreenLayoutTests : GameScreenTest
{
    /// <summary>
    /// Pairs 5 scenes with 7 sizes, 35 cases, from tall portrait over the nearly square 1000 x 900
    /// to wide landscape.
    /// </summary>
    public static TheoryData<string, int, int> ScenesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "Home", "Level", "Varno_Classic", "Varno_Bigger", "Varno_Boom" })
        {
            foreach (var (width, height) in new[] { (540, 960), (400, 700), (1280, 720), (1920, 1080), (1366, 768), (1000, 900), (700, 1000) })
                data.Add(scene, width, height);
        }
        return data;
    }

    /// <summary>
    /// Pairs 13 popups with 3 sizes, 39 cases.
    /// </summary>
    public static TheoryData<string, int, int> PopupsAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var popup in new[] { "OptionPopup", "ConfirmPopup", "MessagePopup", "ShopPopup", "NoCoinPopup", "RatingPopup",
                     "EndGamePopup", "ExitPopup", "GetCoinPopup", "StylePopup", "RankingsPopup", "MoreGamesPopup", "HelpPopup" })
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (400, 700) }) data.Add(popup, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void EverySceneShowsAllItsTextsAndButtonsWholeWithNoTextOverAnother(string scene, int width, int height)
    {
        Start(scene, width, height);
        // The probe skips texts that are almost transparent, so checking during a fade-in would
        // miss them.
        Host.Advance(1.5f);

        // A blank screen has no faults either, so this keeps the next assertion from passing on
        // nothing.
        Assert.True(LayoutProbe.ShownTexts().Count >= 3, "the screen shows hardly any text");
        Assert.Empty(LayoutProbe.Faults());
    }

    [Theory]
    [MemberData(nameof(PopupsAndSizes))]
    public void EveryPopupShowsAllItsTextsAndButtonsWholeWithNoTextOverAnother(string popup, int width, int height)
    {
        Start(popup is "StylePopup" or "ShopPopup" ? "Level" : "Varno_Classic", width, height);
        Host.Advance(0.5f);

        Open(popup);

        // At least one shown text must belong to a popup; otherwise a popup that failed to appear
        // would pass as faultless.
        Assert.Contains(LayoutProbe.ShownTexts(), text => text.transform.GetComponentInParent<BasePopup>() is not null);
        Assert.Empty(LayoutProbe.Faults());
    }

    /// <summary>
    /// Each popup occurs once per size in the source data, so Distinct brings 39 rows down to 13
    /// names.
    /// </summary>
    public static TheoryData<string> Popups() => new(PopupsAndSizes().Select(row => (string)row[0]).Distinct());

    [Theory]
    [MemberData(nameof(Popups))]
    public void AnOpenPopupStaysWholeInsideTheWindowWhileTheWindowTurnsBackAndForth(string popup)
    {
        Start(popup is "StylePopup" or "ShopPopup" ? "Level" : "Varno_Classic", 540, 960);
        Host.Advance(0.5f);
        Open(popup);

        // Starting from portrait, each size flips the orientation, so every step makes the open
        // popup lay itself out anew.
        foreach (var (width, height) in new[] { (1280, 720), (540, 960), (1366, 768), (400, 700) })
        {
            Screen.SetSize(width, height);
            Host.Advance(0.6f);

            // Looked up again after each turn; Single also fails if the resize closed the popup or
            // left a second one of that name.
            var view = PopupManager.Instance!.GetComponentsInChildren<BasePopup>().Single(shown => shown.gameObject.name == popup)
                .transform.Find(BasePopup.POPUP_VIEW)!;
            var rect = LayoutProbe.ScreenRect(view);
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                $"at {width} x {height} the {popup} panel spans {rect}");
            Assert.InRange(rect.center.X - width / 2f, -1f, 1f);
            Assert.Empty(LayoutProbe.Faults());
        }
    }

    [Fact]
    public void TheStyleInUseStaysInTheMiddleOfTheChooserAsTheWindowTurnsAndLandscapeShowsEveryCardWhole()
    {
        Start("Level", 540, 960);
        Host.Advance(0.5f);
        Open("StylePopup");
        var snap = Engine.Objects.EngineObject.FindObjectsByType<Varno.Lists.ScrollSnap>().Single(s => s.gameObject.name == Varno.Screens.Style.StylePopupTemplate.SNAP_LIST);
        // Taken once before the first turn, so the loop demands this very item in the middle, not
        // just some item.
        var centre = (Engine.Objects.Component)snap.CenterItem!;

        foreach (var (width, height) in new[] { (1280, 720), (540, 960), (1366, 768) })
        {
            Screen.SetSize(width, height);
            Host.Advance(0.6f);

            var view = LayoutProbe.ScreenRect(snap.transform);
            Assert.Same(centre, snap.CenterItem);
            Assert.InRange(LayoutProbe.ScreenRect(centre.transform).center.X - view.center.X, -1f, 1f);
            // Portrait is held only to the centred card; landscape must also fit each card within
            // the list's sides, with half a pixel to spare.
            if (!ScreenLayout.IsLandscape) continue;
            Assert.All(snap.Items.Cast<Engine.Objects.Component>(), item =>
            {
                var card = LayoutProbe.ScreenRect(item.transform);
                Assert.True(card.xMin >= view.xMin - 0.5f && card.xMax <= view.xMax + 0.5f, $"{item.gameObject.name} spans {card}, the list {view}");
            });
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void RowsStayCentredWhenTheShareButtonIsGoneAndABestScoreShows(int width, int height)
    {
        Start("Varno_Classic", width, height);
        // The score and the share mark are set in a first run, and the restart below makes the
        // game build its screens from what was saved.
        Varno_GameManager.Instance.GetGameMode(Varno_GameModeId.Classic).AddScore(1234);
        Model.Instance.SetShare();
        Start("Varno_Classic", width, height);
        Host.Advance(1.5f);

        Open("EndGamePopup");
        Open("ShopPopup");

        var rows = LayoutProbe.RowOffsets();
        // Assert.All passes on an empty list, so these three checks first make sure that the rows
        // in question were found.
        Assert.Contains(rows, row => row.Row.Contains("ButtonRow"));
        Assert.Contains(rows, row => row.Row.Contains("BestScoreBox"));
        // A described path keeps at most three names, so a deeply nested row may have lost the
        // popup's name; the second pattern catches that.
        Assert.Contains(rows, row => row.Row.Contains("ShopPopup") || row.Row.Contains("PopupView/CoinBox"));
        Assert.All(rows, row => Assert.True(MathF.Abs(row.Offset) <= LayoutProbe.CENTRE_TOLERANCE, $"{row.Row} is {row.Offset:0.0} px off its middle"));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    public void TheModeListStandsCentredInOneColumnOrTwoWhateverItHides(int width, int height, bool giftTaken)
    {
        Start("Level", width, height);
        if (giftTaken)
        {
            // Saved before a restart, so the list is built with the gift entry gone: 3 entries
            // instead of 4.
            StorageManager.Save(Varno_StaticData.RATE_GIFT_KEY, false);
            Start("Level", width, height);
        }
        Host.Advance(1f);

        var list = EngineObjectNamed(Scenes.LevelScene.LIST);
        var entries = Enumerable.Range(0, list.childCount).Select(list.GetChild).Where(child => child.gameObject.activeSelf).ToList();
        Assert.Equal(giftTaken ? 3 : 4, entries.Count);
        var middle = LayoutProbe.ScreenRect(list).center.X;
        // Entries whose top edges round to the same pixel count as one row. In landscape, 4
        // entries make two pairs, while 3 make a pair and a single one that must still stand in
        // the middle; in portrait each entry is its own row.
        var rows = entries.GroupBy(entry => MathF.Round(LayoutProbe.ScreenRect(entry).yMax)).ToList();
        Assert.Equal(ScreenLayout.IsLandscape ? 2 : entries.Count, rows.Count);
        Assert.All(rows, row =>
        {
            // The middle of a row is taken from its outermost edges, so the same check fits one
            // entry or two.
            var left = row.Min(entry => LayoutProbe.ScreenRect(entry).xMin);
            var right = row.Max(entry => LayoutProbe.ScreenRect(entry).xMax);
            Assert.InRange((left + right) / 2f - middle, -LayoutProbe.CENTRE_TOLERANCE, LayoutProbe.CENTRE_TOLERANCE);
        });
        Assert.Empty(LayoutProbe.Faults());
    }

    [Fact]
    public void AWindowThatTurnsLaysEveryScreenOutForItsNewShape()
    {
        Start("Varno_Classic", 540, 960);
        Host.Advance(1f);
        // Kept across both turns: this same object has to change size, and a replacement would go
        // unnoticed by the later size checks.
        var area = EngineObjectNamed("PlayArea");
        Assert.Equal(ScreenLayout.PortraitArea, area.sizeDelta);

        Screen.SetSize(1280, 720);
        Host.Advance(1f);

        Assert.Equal(ScreenLayout.LandscapeArea, area.sizeDelta);
        Assert.Empty(LayoutProbe.Faults());
        // Turning back must restore the portrait size, so nothing of the landscape layout may
        // stick.
        Screen.SetSize(540, 960);
        Host.Advance(1f);
        Assert.Equal(ScreenLayout.PortraitArea, area.sizeDelta);
        Assert.Empty(LayoutProbe.Faults());
    }

    [Fact]
    public void TheProbeSeesATextOverAnotherOneCutOffByTheEdgeAndARowLeaningAside()
    {
        Start("Empty", 540, 960);
        var canvas = Engine.Objects.GameObject.CreateUI("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        UiKit.Label("First", canvas.transform, "Overlapping", GameFonts.Bold, 40, Palette.TextLight, new(0f, 0f), new(400f, 60f));
        // Shifted by only 20 and 10 units, so the characters overlap well past the probe's one
        // pixel tolerance. The name matters too: "FirstShadow" would be passed over as a drop
        // shadow.
        UiKit.Label("Second", canvas.transform, "Overlapping", GameFonts.Bold, 40, Palette.TextLight, new(20f, 10f), new(400f, 60f));
        UiKit.Label("Edge", canvas.transform, "Cut off", GameFonts.Bold, 40, Palette.TextLight, new(260f, -300f), new(300f, 60f));
        var row = UiKit.Rect("Row", canvas.transform, new(0f, 300f), new(400f, 60f));
        UiKit.Rect("Left", row, new(-100f, 0f), new(60f, 60f));
        Host.Frame();

        var faults = LayoutProbe.Faults();

        Assert.Contains(faults, fault => fault.Contains("First") && fault.Contains("over") && fault.Contains("Second"));
        Assert.Contains(faults, fault => fault.Contains("Edge") && fault.Contains("cut off"));
        // The only child stands 100 left of the row's middle. The offset is worked out by hand
        // because RowOffsets sees only rows that carry a CentredRow.
        Assert.Equal(-100f, LayoutProbe.ContentBounds(row)!.Value.center.X - LayoutProbe.ScreenRect(row).center.X, 1);
        // With the component added, the same child is moved to the middle and the row turns up in
        // RowOffsets with an offset of 0.
        row.gameObject.AddComponent<CentredRow>().Setup(0f);
        Host.Frame();
        Assert.Equal(0f, Assert.Single(LayoutProbe.RowOffsets()).Offset, 1);
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, and the cast needs a UI object,
    /// so callers must pass a name that is unique on the screen.
    /// </summary>
    private static Engine.Objects.RectTransform EngineObjectNamed(string name) =>
        (Engine.Objects.RectTransform)Engine.Objects.EngineObject.FindObjectsByType<Engine.Objects.Transform>().Single(t => t.gameObject.name == name);
}
