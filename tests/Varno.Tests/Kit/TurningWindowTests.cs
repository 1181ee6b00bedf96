/*
 * Resizes the simulated screen while a piece is dragged, while it flies back and while a popup is
 * open, then checks where things ended up. Each test starts a scene, lets the host run until it
 * has settled, acts through Host.Pointer, turns the window with Screen.SetSize and runs the host
 * again before it asserts. Screen positions have to be read anew after the turn, because the same
 * board place then projects to another pixel.
 */
using System.Numerics;
using Varno.Core.Board;
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Rendering;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Kit;
using Varno.PlayScreen;
using Varno.Screens;

namespace Varno.Tests.Kit;

/// <summary>A window turned between portrait and landscape while a piece is held, flying back or a popup is open.</summary>
public sealed class TurningWindowTests : GameScreenTest
{
    private static Varno_Game Game => Varno_Game.Instance;

    private static Varno_GroupCell Piece => Game.CurrentGroupCell!;

    private static Vector2 ToScreen(Component component)
    {
        var screen = Camera.main!.WorldToScreenPoint(component.transform.position);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 PlaceOnScreen(int x, int y) => ToScreen(Varno_GroupView.Instance.FindPlaceByPoint(new Varno_Matrix.PointMatrix(x, y))!);

    private void StartWithPiece(int width, int height, int value)
    {
        Start("Varno_Classic", width, height);
        Host.Advance(2f);
        Game.SetPieceForTest(value);
        Host.Frame();
    }

    /// <summary>
    /// Runs a frame after each eighth of the way, so the game sees a movement and not one leap. The
    /// last step has i / 8f = 1 and therefore ends exactly on the target; the button must already
    /// be down for this to be a drag.
    /// </summary>
    private void MoveInSteps(Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 8; i++)
        {
            Host.Pointer.MoveTo(Vector2.Lerp(from, to, i / 8f));
            Host.Frame();
        }
    }

    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 540, 960)]
    [InlineData(1920, 1080, 401, 733)]
    public void APieceHeldWhileTheWindowTurnsFollowsThePointerAndLandsOnThePlaceItIsDroppedOn(int width, int height, int turnedWidth, int turnedHeight)
    {
        StartWithPiece(width, height, 3);
        var start = ToScreen(Piece);
        Host.Pointer.Down(start);
        // Stopping half way to a place keeps the piece in the air when the window turns.
        MoveInSteps(start, Vector2.Lerp(start, PlaceOnScreen(0, 0), 0.5f));
        Assert.True(Piece.IsDrag);

        Screen.SetSize(turnedWidth, turnedHeight);
        Host.Advance(0.6f);
        // The start pixel belongs to the old window and the place to the new one, so this point
        // only begins the path; the drop depends on the target alone.
        var pointer = Vector2.Lerp(start, PlaceOnScreen(0, 0), 0.5f);
        var target = PlaceOnScreen(2, 2);
        MoveInSteps(pointer, target);
        Host.Advance(0.3f);

        Assert.True(Vector2.Distance(target, ToScreen(Piece)) < 2f, $"the piece is at {ToScreen(Piece)}, the pointer at {target}");
        Host.Pointer.Up();
        Host.Frame();
        Assert.Equal(3, Game.Matrix.GetValue(new Varno_Matrix.PointMatrix(2, 2)));
    }

    [Fact]
    public void APieceFlyingBackWhenTheWindowTurnsLandsInTheSlotAtItsNewPlace()
    {
        StartWithPiece(540, 960, 4);
        var start = ToScreen(Piece);
        Host.Pointer.Down(start);
        // The button is released after only 60 pixels, and the window turns one frame later, while
        // the piece is still on its way back.
        MoveInSteps(start, start + new Vector2(0f, -60f));
        Host.Pointer.Up();
        Host.Frame();

        Screen.SetSize(1280, 720);
        Host.Advance(1f);

        Assert.True(Vector2.Distance(ToScreen(Game.VarnoCellPlace!), ToScreen(Piece)) < 1f,
            $"the piece is at {ToScreen(Piece)}, the slot at {ToScreen(Game.VarnoCellPlace!)}");
        // A local position of zero shows that the piece rests exactly on its parent's origin,
        // which the one pixel of tolerance above would not prove.
        Assert.Equal(Vector3.Zero, Piece.transform.localPosition);
    }

    [Fact]
    public void AnOpenPopupTakesTheNewShapeStaysWholeAndItsButtonsStillWork()
    {
        Start("Varno_Classic", 540, 960);
        Host.Advance(1f);
        Open(Varno_PopupName.ENDGAME_POPUP);
        // The reward may open the coin popup over it, which closes itself after three seconds.
        Host.Advance(3.5f);
        var popup = Assert.Single(EngineObject.FindObjectsByType<Varno_EndGamePopup>());
        var panel = (RectTransform)popup.transform.Find(BasePopup.POPUP_VIEW)!;
        Assert.Equal(EndGamePopupTemplate.PanelSize, panel.sizeDelta);

        Screen.SetSize(1280, 720);
        Host.Advance(0.6f);

        Assert.Equal(EndGamePopupTemplate.LandscapePanelSize, panel.sizeDelta);
        Assert.Empty(LayoutProbe.Faults());
        var home = popup.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == EndGamePopupTemplate.HOME_BUTTON);
        // The button's centre is measured after the turn, so the click also proves that the button
        // reacts where it is now drawn.
        Host.Pointer.Click(LayoutProbe.ScreenRect(home.transform).center);
        Host.Advance(4f);
        Assert.Empty(EngineObject.FindObjectsByType<Varno_EndGamePopup>());
        Assert.Equal("Home", Engine.Scenes.SceneManager.ActiveSceneName);
    }

    [Fact]
    public void WindowsOfOddShapesKeepThePlayScreenWholeAndCentred()
    {
        // The sizes cover a single pixel, two windows only one pixel wider than high, and long
        // strips in both directions.
        foreach (var (width, height) in new[] { (1, 1), (333, 1000), (1000, 999), (1001, 1000), (3000, 400), (300, 2400) })
        {
            Start("Varno_Boom", width, height);
            Host.Advance(1f);
            var area = (RectTransform)Game.transform;
            var rect = LayoutProbe.ScreenRect(area);
            // Half a pixel of slack allows for rounding; in the 1 x 1 window the area must lie
            // between -0.5 and 1.5.
            Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                $"at {width} x {height} the play area spans {rect}");
            Assert.InRange(rect.center.X - width / 2f, -1f, 1f);
            Assert.InRange(rect.center.Y - height / 2f, -1f, 1f);
            Assert.Equal(ScreenLayout.IsLandscape ? ScreenLayout.LandscapeArea : ScreenLayout.PortraitArea, area.sizeDelta);
        }
    }
}
