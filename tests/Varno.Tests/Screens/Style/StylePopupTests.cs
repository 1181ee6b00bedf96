using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens.Home;
using Varno.Screens.Style;
using Varno.Tests.Screens.Home;

namespace Varno.Tests.Screens.Style;

public sealed class StylePopupTests : MenuTest
{
    private Varno_StylePopup OpenChooser()
    {
        Click(Child<Engine.UI.Button>(Single<Varno.Screens.Home.HomeView>(), HomeScene.STYLE_BUTTON));
        Host.Advance(0.6f);
        return Assert.Single(Copies<Varno_StylePopup>());
    }

    /// <summary>The home screen of a start after the first, with no popup open.</summary>
    private void StartHome()
    {
        Start("Level");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        Start("Home");
    }

    private static int[] Marked(Varno_StylePopup popup) =>
        popup.StyleItems.Where(item => Child<Transform>(item, StylePopupTemplate.SELECT_MARK).gameObject.activeSelf)
            .Select(item => item.StyleId).ToArray();

    [Fact]
    public void EveryStyleIsPreviewedWithRealCellsOfValuesOneToFourInItsOwnLookAndColours()
    {
        StartHome();

        var popup = OpenChooser();

        Assert.Equal(Varno_StoredKeys.CELL_STYLE_IDS, popup.StyleItems.Select(item => item.StyleId));
        foreach (var item in popup.StyleItems)
        {
            var cells = item.GetComponentsInChildren<Varno_Cell>();
            Assert.Equal([1, 2, 3, 4], cells.Select(cell => Array.IndexOf(cell.Sprites, cell.ImageIcon!.sprite) + 1));
            foreach (var (cell, value) in cells.Select((cell, index) => (cell, index + 1)))
            {
                Assert.Same(GameSprites.CellFor(item.StyleId), cell.MainImage!.sprite);
                Assert.Equal(Palette.ValueColor(item.StyleId, value), cell.MainImage.color);
                Assert.True(cell.ImageIcon!.gameObject.activeSelf);
            }
        }
        Assert.Equal([Varno_StoredKeys.DEFAULT_CELL_STYLE], Marked(popup));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void ChoosingAStyleMovesTheMarkStoresItAndNewCellsOfTheNextStartUseIt()
    {
        StartHome();
        var popup = OpenChooser();
        var flat = popup.StyleItems.Single(item => item.StyleId == Palette.SECOND_STYLE);

        Click(flat);

        Assert.Equal([Palette.SECOND_STYLE], Marked(popup));
        Assert.Equal(Palette.SECOND_STYLE, Varno_CellManager.Instance.CurrentCell);
        Assert.Equal(Palette.SECOND_STYLE, Preferences.GetInt(Varno_StoredKeys.CELL_CURRENT_KEY, 0));
        Host.Frame();
        var emblem = Single<StyleEmblem>().Cells;
        Assert.Equal(6, emblem.Count);
        Assert.All(emblem, cell => Assert.Same(GameSprites.FlatCell, cell.NormalSprite));
        Assert.Equal(6, EngineObject.FindObjectsByType<Varno_Cell>().Count(cell => cell.transform.parent == Single<StyleEmblem>().transform));
        StartHome();
        Assert.Equal([Palette.SECOND_STYLE], Marked(OpenChooser()));
        var cell = Varno_CellManager.Instance.GetCurrentCell();
        Assert.Same(GameSprites.FlatCell, cell.NormalSprite);
    }

    [Fact]
    public void ChoosingTheStyleInUseStoresItAgainAndLeavesTheMarks()
    {
        StartHome();
        var popup = OpenChooser();
        Assert.False(Preferences.HasKey(Varno_StoredKeys.CELL_CURRENT_KEY));

        Click(popup.StyleItems.Single(item => item.StyleId == Varno_StoredKeys.DEFAULT_CELL_STYLE));

        Assert.Equal([Varno_StoredKeys.DEFAULT_CELL_STYLE], Marked(popup));
        Assert.Equal(Varno_StoredKeys.DEFAULT_CELL_STYLE, Preferences.GetInt(Varno_StoredKeys.CELL_CURRENT_KEY, 0));
    }
}
