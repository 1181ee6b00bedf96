/*
 * Opens the style chooser from the home screen and checks its previews, the snapping list, the
 * mark on the style in use and the stored choice. StartHome must run before OpenChooser, which
 * clicks the home screen's style button. An item away from the middle is only brought there by a
 * click or a flick; a click on the centred item chooses it. The choice is then followed into the
 * emblem on the home screen, new cells and the next start.
 */
using System.Numerics;
using Varno.Art;
using Varno.Art.Sprites;
using Varno.Engine.Objects;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Lists;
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
        // The model is reached through a running game, so one start is needed to set the flags
        // before the start that shows the home screen.
        Start("Level");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        Start("Home");
    }

    /// <summary>
    /// Returns the ids in list order. Comparing with a one-element array therefore checks both the
    /// right mark and that no other is shown.
    /// </summary>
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
            // Turns the shown icon back into its value: the sprite at index 0 is value 1. An icon
            // that is not among the cell's sprites gives -1 + 1 = 0 and fails the comparison.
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

        // The item may be partly outside the list's window, so the click goes to the part that
        // shows. It only moves the item to the middle, and the mark must stay where it was.
        Host.Pointer.Click(VisiblePartOf(popup, flat));
        Host.Advance(ScrollSnap.SNAP_TIME + 0.1f);

        Assert.Same(flat, popup.Snap!.CenterItem);
        Assert.Equal([Varno_StoredKeys.DEFAULT_CELL_STYLE], Marked(popup));

        // The item is now centred, so this second click chooses it.
        Click(flat);

        Assert.Equal([Palette.SECOND_STYLE], Marked(popup));
        Assert.Equal(Palette.SECOND_STYLE, Varno_CellManager.Instance.CurrentCell);
        Assert.Equal(Palette.SECOND_STYLE, Preferences.GetInt(Varno_StoredKeys.CELL_CURRENT_KEY, 0));
        Host.Frame();
        var emblem = Single<StyleEmblem>().Cells;
        Assert.Equal(6, emblem.Count);
        Assert.All(emblem, cell => Assert.Same(GameSprites.FlatCell, cell.NormalSprite));
        // Counts the cells directly under the emblem. Old cells left beside the new ones would
        // bring the number above 6.
        Assert.Equal(6, EngineObject.FindObjectsByType<Varno_Cell>().Count(cell => cell.transform.parent == Single<StyleEmblem>().transform));
        // The next start must mark the chosen style and build new cells with it, so the choice has
        // to come from storage.
        StartHome();
        Assert.Equal([Palette.SECOND_STYLE], Marked(OpenChooser()));
        var cell = Varno_CellManager.Instance.GetCurrentCell();
        Assert.Same(GameSprites.FlatCell, cell.NormalSprite);
    }

    [Fact]
    public void TheChooserOpensOnTheStyleInUseAndAFlickBringsTheNextStyleToTheMiddleWithoutChoosingIt()
    {
        StartHome();
        var popup = OpenChooser();
        var bevelled = popup.StyleItems.Single(item => item.StyleId == Varno_StoredKeys.DEFAULT_CELL_STYLE);
        var flat = popup.StyleItems.Single(item => item.StyleId == Palette.SECOND_STYLE);
        Assert.Same(bevelled, popup.Snap!.CenterItem);
        // A precision of 0 compares positions rounded to whole units, so small fractions do not
        // matter.
        Assert.Equal(ViewCentre(popup).X, CentreOf(bevelled).X, 0);
        var from = CentreOf(bevelled);

        // A quick drag of 120 to the left in 0.1 seconds. It must settle on the next item without
        // moving the mark.
        Host.Pointer.Drag(from, from - new Vector2(120f, 0f), 0.1f);
        Host.Advance(ScrollSnap.SNAP_TIME + 0.1f);

        Assert.Same(flat, popup.Snap.CenterItem);
        Assert.Equal(ViewCentre(popup).X, CentreOf(flat).X, 0);
        Assert.Equal(1f, flat.transform.localScale.X, 3);
        Assert.Equal(Varno_StyleItem.SIDE_SCALE, bevelled.transform.localScale.X, 3);
        Assert.Equal([Varno_StoredKeys.DEFAULT_CELL_STYLE], Marked(popup));

        Click(flat);
        Host.Advance(0.3f);
        Click(Child<Engine.UI.Button>(popup, "CloseButton"));
        Host.Advance(0.6f);
        // The popup was closed and is opened anew, so the list has to place itself on the stored
        // choice.
        var reopened = OpenChooser();

        Assert.Equal(Palette.SECOND_STYLE, ((Varno_StyleItem)reopened.Snap!.CenterItem!).StyleId);
        Assert.Empty(Host.Log.Errors);
    }

    private static Vector2 CentreOf(Component item) => RectTransformUtility.GetScreenRect((RectTransform)item.transform).center;

    /// <summary>The middle of what the list's window shows of the item.</summary>
    private static Vector2 VisiblePartOf(Varno_StylePopup popup, Component item)
    {
        var shown = RectTransformUtility.GetScreenRect((RectTransform)item.transform);
        var view = RectTransformUtility.GetScreenRect(popup.Snap!.ScrollView!.viewRect);
        // Intersects the two rectangles: the larger minimum and the smaller maximum. An item from
        // 400 to 600 in a window from 100 to 500 shows from 400 to 500, so the click lands at 450.
        var min = Vector2.Max(shown.min, view.min);
        var max = Vector2.Min(shown.max, view.max);
        // Without overlap the maximum lies below the minimum. More than 20 must show across, so
        // that a click never goes to a mere sliver.
        Assert.True(max.X > min.X + 20f, "the item does not show in the list's window");
        return (min + max) / 2f;
    }

    private static Vector2 ViewCentre(Varno_StylePopup popup) =>
        RectTransformUtility.GetScreenRect(popup.Snap!.ScrollView!.viewRect).center;

    [Fact]
    public void ChoosingTheStyleInUseStoresItAgainAndLeavesTheMarks()
    {
        StartHome();
        var popup = OpenChooser();
        // The default style is marked although nothing has been stored yet; the key is written
        // only by the click below.
        Assert.False(Preferences.HasKey(Varno_StoredKeys.CELL_CURRENT_KEY));

        Click(popup.StyleItems.Single(item => item.StyleId == Varno_StoredKeys.DEFAULT_CELL_STYLE));

        Assert.Equal([Varno_StoredKeys.DEFAULT_CELL_STYLE], Marked(popup));
        Assert.Equal(Varno_StoredKeys.DEFAULT_CELL_STYLE, Preferences.GetInt(Varno_StoredKeys.CELL_CURRENT_KEY, 0));
    }
}
