/*
 * Plays a Classic board through the headless host's keys and pad, and checks the matrix, the
 * carried piece, the coins and the popups that result. Each test calls StartClassic first, which
 * boots the game and waits for the board, then usually replaces the random piece with a known one
 * through SetPieceForTest. Press runs two frames for each key, while tests about timing drive
 * Host.Keys and Host.Frame themselves. The cursor starts at (2,2), and the expected places are
 * counted from there.
 */
using Varno.Controls;
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Tests.Controls;

/// <summary>The board cursor: its steps, and pieces turned, carried and dropped by keys through the controller's own rules.</summary>
public sealed class BoardKeysTests : KeyPlayTest
{
    /// <summary>
    /// On an even row the upper neighbours of (x, y) are (x-1, y-1) and (x, y-1), so from (2,2) Q
    /// and W reach (1,1) while E reaches (2,1). The lower pair follows the same pattern with y+1.
    /// </summary>
    [Theory]
    // Even row 2: east, west, the four diagonals, and straight up and down keep to column 2.
    [InlineData(Key.Right, 3, 2)]
    [InlineData(Key.D, 3, 2)]
    [InlineData(Key.Left, 1, 2)]
    [InlineData(Key.A, 1, 2)]
    [InlineData(Key.Q, 1, 1)]
    [InlineData(Key.W, 1, 1)]
    [InlineData(Key.E, 2, 1)]
    [InlineData(Key.Z, 1, 3)]
    [InlineData(Key.X, 2, 3)]
    [InlineData(Key.Up, 2, 1)]
    [InlineData(Key.Down, 2, 3)]
    public void TheCursorStepsFromTheMiddleToTheNeighbourTheBoardNames(Key key, int x, int y)
    {
        StartClassic();
        Assert.Equal(P(2, 2), Cursor.Point);

        Press(key);

        Assert.Equal(P(x, y), Cursor.Point);
        // The board's own neighbour list is a second check on the table above, so a wrong row in
        // it can't pass just because the cursor agrees.
        var expected = Game.Matrix.FindRound(P(2, 2));
        Assert.True(expected.Contains(Cursor.Point), $"{Cursor.Point} is not a neighbour of (2,2)");
    }

    [Fact]
    public void StraightUpZigzagsThroughOneColumnAndTheEdgeStopsTheCursor()
    {
        StartClassic();

        // Keeping x at 2 means leaning right out of row 2 and left out of row 1, which is the
        // zigzag; the third press finds no row above 0.
        Press(Key.Up);
        Assert.Equal(P(2, 1), Cursor.Point);
        Press(Key.Up);
        Assert.Equal(P(2, 0), Cursor.Point);
        Press(Key.Up);
        Assert.Equal(P(2, 0), Cursor.Point);
        // Row 0 ends at x = 3 on this board, so only the first of the three presses moves the
        // cursor.
        Press(Key.Right, Key.Right, Key.Right);
        Assert.Equal(P(3, 0), Cursor.Point);
        Assert.True(Game.Matrix.ValidCell(Cursor.Point));
    }

    [Fact]
    public void TheCarriedPieceShowsTheDragHighlightAndEnterLandsItWhereTheCursorIs()
    {
        StartClassic();
        Game.SetPieceForTest(1, 2);

        // The first step picks the piece up. Its first cell follows the cursor to (3,2) and its
        // second lies one place east, at (4,2), so those two places take the colours of 1 and 2.
        Press(Key.Right);
        Host.Advance(0.5f);
        Assert.True(Piece.IsDrag);
        Assert.Equal(Game.GetColor(1), PlaceAt(3, 2).CurrentColor);
        Assert.Equal(Game.GetColor(2), PlaceAt(4, 2).CurrentColor);

        Press(Key.Left);
        Press(Key.Enter);

        Assert.Equal(1, ValueAt(2, 2));
        Assert.Equal(2, ValueAt(3, 2));
        Assert.Equal(2, Game.Matrix.FindAllNotEmpty().Count);
    }

    [Fact]
    public void EnterRightAfterAMoveLandsAtTheNewPlaceNotWhereThePieceWasGliding()
    {
        StartClassic();
        Game.SetPieceForTest(3);

        // One frame per key, without the extra frame of Press, leaves the piece no time to reach
        // the cursor before Enter. The drop must therefore use the cursor's place, (0,2), two
        // steps left of the start.
        Host.Keys.Press(Key.Left);
        Host.Frame();
        Host.Keys.Press(Key.Left);
        Host.Frame();
        Host.Keys.Press(Key.Enter);
        Host.Frame();

        Assert.Equal(3, ValueAt(0, 2));
        Assert.Single(Game.Matrix.FindAllNotEmpty());
    }

    [Fact]
    public void APieceThatWouldLeaveTheBoardIsRefusedLikeADragUntilTurnedToFit()
    {
        StartClassic();
        Game.SetPieceForTest(1, 2);

        // With the first cell at (4,2) the second would need (5,2), outside a board five wide, so
        // Enter lands nothing and the piece goes home unturned.
        Press(Key.Right, Key.Right, Key.Enter);
        Host.Advance(0.6f);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        Assert.False(Piece.IsDrag);
        Assert.Equal(0, Piece.RotateType);

        // R and Space each turn the piece one step. Two steps take the second cell from east of
        // (4,2) to its upper left, (3,1), where it fits.
        Press(Key.R, Key.Space);
        Assert.Equal(2, Piece.RotateType);
        Press(Key.Enter);

        Assert.Equal(1, ValueAt(4, 2));
        Assert.Equal(2, ValueAt(3, 1));
    }

    [Fact]
    public void APieceOverAnOccupiedPlaceIsRefusedAndMergesWhenDroppedBesideItsKind()
    {
        StartClassic();
        Lay((3, 2, 1), (4, 2, 1));
        Game.SetPieceForTest(1);

        // The cursor moves onto the 1 at (3,2), so the drop is refused and the same piece keeps
        // waiting.
        Press(Key.Right, Key.Enter);
        Host.Advance(0.6f);
        Assert.Equal(0, ValueAt(2, 2));
        Assert.NotNull(Game.CurrentGroupCell);

        // Back at (2,2) the piece joins the two 1s in a row of three. They merge into a 2 where it
        // was dropped and score 1 + 1 + 1 = 3.
        Press(Key.Left, Key.Enter);
        Host.Advance(1.5f);

        Assert.Equal(2, ValueAt(2, 2));
        Assert.Equal(3, Varno_GameManager.Instance.CurrentMode.Score);
    }

    [Fact]
    public void TheToolKeysPressTheToolsAndTheDestroyToolPicksTheMarkedCellUnderTheCursor()
    {
        // The coins are saved before boot, so the game starts with 100 and the balances below show
        // each tool's price: 10 for the first, 15 for the second.
        StartClassic(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        Lay((3, 2, 4));
        // Kept so that the test can tell a newly dealt piece from the one the first tool replaces.
        var first = Piece;

        Press(Key.Right);
        Press(Key.Digit1);
        Host.Advance(0.8f);
        Assert.Equal(90, CoinManager.Instance.Coin);
        Assert.False(first.IsAlive());
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.False(Piece.IsDrag);

        Press(Key.Digit2);
        Assert.True(Game.OpenDestroyCell);
        // (2,2) is empty, so Enter picks nothing and the tool stays open for another try.
        Press(Key.Left, Key.Enter);
        Assert.Equal(4, ValueAt(3, 2));
        Assert.True(Game.OpenDestroyCell);

        Press(Key.Right, Key.Enter);
        Host.Advance(0.5f);
        Assert.Equal(0, ValueAt(3, 2));
        Assert.Equal(75, CoinManager.Instance.Coin);
        Assert.False(Game.OpenDestroyCell);
    }

    [Fact]
    public void AHeldKeyStepsOnceAndKeysPressedTogetherActOnce()
    {
        StartClassic();
        Game.SetPieceForTest(5);

        // Holding the key for a whole second must still count as one step, from (2,2) to (3,2).
        Host.Keys.Hold(Key.Right);
        Host.Advance(1f);
        Host.Keys.Release(Key.Right);
        Host.Frame();
        Assert.Equal(P(3, 2), Cursor.Point);

        // Enter stays down past the landing, with Space pressed in the same frame; one cell on the
        // board at the end shows that a single drop came of it.
        Host.Keys.Hold(Key.Enter);
        Host.Keys.Press(Key.Space);
        Host.Advance(1.5f);
        Host.Keys.Release(Key.Enter);
        Host.Frame();

        Assert.Equal(5, ValueAt(3, 2));
        Assert.Single(Game.Matrix.FindAllNotEmpty());
    }

    [Fact]
    public void TheBackKeyWhileCarryingSendsThePieceHomeAndOpensThePauseOnce()
    {
        StartClassic();
        Game.SetPieceForTest(2);

        Press(Key.Left);
        Assert.True(Piece.IsDrag);
        // Both keys arrive in the same frame, and the back key must win: the pause opens and Enter
        // does not drop the piece at (1,2).
        Host.Keys.Press(Key.Escape);
        Host.Keys.Press(Key.Enter);
        Host.Advance(0.8f);

        Assert.Single(Copies<Varno_OptionPopup>());
        Assert.False(Piece.IsDrag);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        // With the pause popup open, Enter must not reach the board.
        Press(Key.Enter);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
    }

    [Fact]
    public void WhileTheKeyListIsOpenTheBoardTakesNoKeysAndAfterItTheCursorGoesOn()
    {
        StartClassic();
        Game.SetPieceForTest(4);
        Press(Key.Right);

        Press(Key.F1);
        Host.Advance(0.5f);
        Assert.Single(Copies<HelpPopup>());
        Assert.False(Piece.IsDrag);
        // The cursor keeps its place at (3,2) under the popup, so the single Left after closing
        // leads to (2,2).
        Press(Key.Left, Key.Left);
        Assert.Equal(P(3, 2), Cursor.Point);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());

        Press(Key.Escape);
        Host.Advance(0.6f);
        Assert.Empty(Copies<HelpPopup>());
        Assert.IsType<Varno_BoardCursor>(Navigator.Focus);
        Press(Key.Left, Key.Enter);
        Assert.Equal(4, ValueAt(2, 2));
    }

    [Fact]
    public void TheGamePadMovesTurnsDropsAndBacksOutLikeTheKeys()
    {
        StartClassic(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        Game.SetPieceForTest(1, 2);
        Host.Pad.Connect();

        Press(PadButton.DpadRight);
        // A lean of about 6 degrees reads as east and takes the cursor from (3,2) to (4,2), where
        // the two-cell piece sticks out and FaceDown is refused.
        Host.Pad.Stick(new System.Numerics.Vector2(0.9f, 0.1f));
        Host.Advance(0.3f);
        Host.Pad.Stick(System.Numerics.Vector2.Zero);
        Host.Frame();
        Assert.Equal(P(4, 2), Cursor.Point);
        Press(PadButton.FaceDown);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());

        Press(PadButton.FaceLeft);
        Press(PadButton.FaceLeft);
        Press(PadButton.FaceDown);
        Assert.Equal(1, ValueAt(4, 2));
        Assert.Equal(2, ValueAt(3, 1));
        Host.Advance(1f);

        Press(PadButton.LeftShoulder);
        Host.Advance(0.8f);
        Assert.Equal(90, CoinManager.Instance.Coin);
        Press(PadButton.RightShoulder);
        Assert.True(Game.OpenDestroyCell);
        // The same button closes the destroy tool again without a pick.
        Press(PadButton.RightShoulder);
        Assert.False(Game.OpenDestroyCell);

        Press(PadButton.FaceRight);
        Host.Advance(0.5f);
        Assert.Single(Copies<Varno_OptionPopup>());
    }

    [Fact]
    public void APadPulledOutWhileHoldingAButtonLeavesNothingPressedAndWorksAgainWhenPluggedBack()
    {
        StartClassic();
        Game.SetPieceForTest(3);
        var changes = new List<bool>();
        // Records each connection change, so the last assertion can check both their order and
        // that none is reported twice.
        ActionInput.PadConnectionChanged += changes.Add;
        Host.Pad.Connect();
        Host.Pad.Hold(PadButton.DpadLeft);
        Host.Advance(0.2f);
        Host.Pad.Disconnect();
        Host.Advance(0.2f);
        Assert.Equal(P(1, 2), Cursor.Point);

        // The button is let go while the pad is away, and FaceDown pressed on the missing pad must
        // not drop the piece.
        Host.Pad.Release(PadButton.DpadLeft);
        Host.Pad.Press(PadButton.FaceDown);
        Host.Advance(0.2f);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());

        Host.Pad.Connect();
        Press(PadButton.FaceDown);
        Assert.Equal(3, ValueAt(1, 2));
        Assert.Equal([true, false, true], changes);
    }
}
