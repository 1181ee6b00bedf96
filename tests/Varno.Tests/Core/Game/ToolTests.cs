/*
 * Exercises the two tools a player pays coins for, by clicking their buttons in a running Classic
 * game. Tests seed the coin balance before the game starts, lay a board, click, and then compare
 * coins, board, markers and popups. Removing the waiting piece costs 10 coins at the click.
 * Destroying takes two clicks, one that opens the tool and puts markers on the numbered cells and
 * one on a marker, and only the second can cost the 15 coins.
 */
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.Progress;

namespace Varno.Tests.Core.Game;

/// <summary>The two paid tools: throwing the waiting piece away and destroying one board cell.</summary>
public sealed class ToolTests : ClassicGameTest
{
    private void StartWithCoins(int coins) => StartSettledGame(() => StorageManager.Save(CoinManager.COIN_KEY, coins));

    private static List<Varno_DestroyCell> Markers() => EngineObject.FindObjectsByType<Varno_DestroyCell>();

    [Fact]
    public void TheRemoveToolWithTooFewCoinsKeepsThePieceAndAsksForCoins()
    {
        // One coin short of the price of 10.
        StartWithCoins(9);
        var piece = Piece;

        Click(Game.RemoveButton!);
        Frames(3);

        Assert.Same(piece, Game.CurrentGroupCell);
        Assert.Equal(9, Coins);
        Assert.Equal(1, Shown(BasePopupName.NO_COIN_POPUP));
    }

    [Fact]
    public void TheRemoveToolThrowsThePieceAwayForTenCoinsAndDrawsANewOneByTheSameRule()
    {
        StartWithCoins(100);
        // After the drop on (2, 2) only (0, 2) and (4, 2) stay empty. They do not touch, so a
        // two-cell piece could not fit and each redraw must have one cell.
        FillBoardExcept((2, 2), (0, 2), (4, 2));
        Game.SetPieceForTest(1);
        DropPieceOn(2, 2);
        Frame();
        // Counted after the drop, so the comparison at the end shows that the throws leave the
        // board alone.
        var board = Game.Matrix.FindAllNotEmpty().Count;

        for (var i = 0; i < 6; i++)
        {
            var thrown = Piece;
            Click(Game.RemoveButton!);
            Assert.NotSame(thrown, Game.CurrentGroupCell);
            Assert.Single(Piece.GetCells());
            // The new piece is there right after the click, but the thrown one lives on for a
            // while before it is destroyed.
            Advance(0.6f);
            Assert.False(thrown.IsAlive());
        }

        Assert.Equal(100 - 6 * 10, Coins);
        Assert.Equal(board, Game.Matrix.FindAllNotEmpty().Count);
        Assert.Equal(0, Shown(BasePopupName.NO_COIN_POPUP));
    }

    [Fact]
    public void TheDestroyToolStaysClosedOnAnEmptyBoard()
    {
        StartWithCoins(100);

        Click(Game.DestroyButton!);

        Assert.False(Game.OpenDestroyCell);
        Assert.Empty(Markers());
    }

    [Fact]
    public void TheDestroyToolMarksEveryNumberedCellAndPressingItAgainClosesIt()
    {
        StartWithCoins(100);
        Lay((1, 2, 1), (3, 2, 4), (2, 4, 7));

        Click(Game.DestroyButton!);
        Assert.True(Game.OpenDestroyCell);
        // Both sides are sorted because the order in which markers are found is not relied on. On
        // a board five wide, y * 5 + x is unique per cell: (1, 2) gives 11, (3, 2) gives 13, (2,
        // 4) gives 22.
        Assert.Equal(new[] { P(1, 2), P(3, 2), P(2, 4) }.OrderBy(p => p.y * 5 + p.x), Markers().Select(m => m.Place!.PointData).OrderBy(p => p.y * 5 + p.x));

        Click(Game.DestroyButton!);
        Frame();
        Assert.False(Game.OpenDestroyCell);
        Assert.Empty(Markers());
        // Opening and closing the tool without choosing a cell is free.
        Assert.Equal(100, Coins);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(14, false)]
    public void ChoosingAMarkerRemovesThatCellOnlyWhenTheCoinsSuffice(int coins, bool removed)
    {
        StartWithCoins(coins);
        Lay((1, 2, 1), (3, 2, 4));
        var piece = Piece;
        Click(Game.DestroyButton!);
        var marker = Markers().Single(m => m.Place!.PointData == P(3, 2));

        Click(marker);
        Frames(3);

        // The cell is checked in the matrix here and in the view on the next line, since the two
        // are separate and must agree.
        Assert.Equal(removed ? 0 : 4, ValueAt(3, 2));
        Assert.Equal(removed, !ViewValues().ContainsKey(P(3, 2)));
        Assert.Equal(1, ValueAt(1, 2));
        Assert.False(Game.OpenDestroyCell);
        Assert.Empty(Markers());
        // 15 coins pay the exact price and leave 0; 14 are refused and stay whole. The tool closes
        // in both cases.
        Assert.Equal(removed ? 0 : coins, Coins);
        Assert.Equal(removed ? 0 : 1, Shown(BasePopupName.NO_COIN_POPUP));
        Assert.Same(piece, Game.CurrentGroupCell);
        Assert.Equal(0, Mode.Score);
    }

    [Fact]
    public void WhileTheDestroyToolIsOpenThePieceCannotBeDragged()
    {
        StartWithCoins(100);
        Lay((3, 2, 4));
        Game.SetPieceForTest(1);
        Click(Game.DestroyButton!);

        DropPieceOn(2, 2);
        Frames(2);

        Assert.Equal(0, ValueAt(2, 2));
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.True(Game.OpenDestroyCell);
    }

    [Fact]
    public void AMarkerWhoseCellATurnBlewAwayCostsNothing()
    {
        StartWithCoins(100);
        // The dropped 7 completes three sevens, and the boom that follows clears the neighbouring
        // 5 at (2, 3).
        Lay((1, 2, 7), (1, 1, 7), (2, 3, 5));
        Game.SetPieceForTest(7);
        DropPieceOn(2, 2);
        // Opened while the turn is still playing: the sevens have already left the board, so only
        // the 5 gets a marker.
        Click(Game.DestroyButton!);
        var marker = Assert.Single(Markers());
        Assert.Equal(P(2, 3), marker.Place!.PointData);
        // Long enough for the boom to clear the 5 while its marker is still up.
        Advance(1.5f);
        Assert.Equal(0, ValueAt(2, 3));

        Click(marker);
        Frames(3);

        Assert.Equal(100, Coins);
        Assert.False(Game.OpenDestroyCell);
        Assert.Equal(0, Shown(BasePopupName.NO_COIN_POPUP));
    }
}
