/*
 * Checks which places light up under a dragged piece and whether a release plays it or sends it
 * back. HoldPieceOver stops before the release so that the highlight can be read, while
 * DropPieceOn goes through to the end.
 */
using System.Numerics;

namespace Varno.Tests.Core.Game;

/// <summary>The landing highlight the controller computes every frame while the piece is dragged, and what a release makes of it.</summary>
public sealed class DragHighlightTests : ClassicGameTest
{
    /// <summary>Presses the piece and holds it with its first cell over the place, without releasing.</summary>
    private Vector2 HoldPieceOver(int x, int y)
    {
        var grip = ScreenOf(Piece);
        // The piece is gripped at its own position, so the distance from its first cell to the
        // place is added to the grip. That puts the cell over the place, not the pointer.
        var target = grip + ScreenOf(PlaceAt(x, y)) - ScreenOf(Piece.GetCells()[0]);
        Host.Pointer.Down(grip);
        for (var i = 1; i <= 12; i++) Host.Pointer.MoveTo(Vector2.Lerp(grip, target, i / 12f));
        Advance(0.5f);
        return target;
    }

    [Fact]
    public void ATwoCellPieceHighlightsBothLandingPlacesInItsCellsColoursAndLandsThere()
    {
        StartSettledGame();
        Game.SetPieceForTest(1, 2);

        HoldPieceOver(2, 2);

        Assert.Equal(Game.GetColor(1), PlaceAt(2, 2).CurrentColor);
        Assert.Equal(Game.GetColor(2), PlaceAt(3, 2).CurrentColor);
        Assert.Equal(PlaceAt(1, 2).Image!.color, PlaceAt(1, 2).CurrentColor);
        Host.Pointer.Up();
        Assert.Equal(1, ValueAt(2, 2));
        Assert.Equal(2, ValueAt(3, 2));
        Advance(0.5f);
        // An untouched place serves as the reference: equal colours mean that the highlight has
        // been cleared after landing.
        Assert.Equal(PlaceAt(4, 2).CurrentColor, PlaceAt(2, 2).CurrentColor);
    }

    [Fact]
    public void APieceWhoseSecondCellWouldLeaveTheBoardIsRefusedUntilTurnedToFit()
    {
        StartSettledGame();
        Game.SetPieceForTest(1, 2);

        // Unturned, the second cell lies to the right of the first and would land at (5, 2),
        // beyond the five columns. Two taps bring it to (3, 1).
        DropPieceOn(4, 2);
        Advance(0.6f);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        Assert.NotNull(Game.CurrentGroupCell);

        TapPiece();
        TapPiece();
        Assert.Equal(2, Piece.RotateType);
        DropPieceOn(4, 2);

        Assert.Equal(1, ValueAt(4, 2));
        Assert.Equal(2, ValueAt(3, 1));
    }

    [Fact]
    public void ASingleCellOverAnOccupiedPlaceHighlightsNothingAndGoesBack()
    {
        StartSettledGame();
        Lay((2, 2, 3));
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        Advance(0.6f);

        Assert.Equal(3, ValueAt(2, 2));
        Assert.Single(Game.Matrix.FindAllNotEmpty());
        Assert.NotNull(Game.CurrentGroupCell);
    }

    [Fact]
    public void HoldingAndMovingAPieceOverTheBoardAllocatesNothingFromFrameToFrame()
    {
        StartSettledGame();
        Game.SetPieceForTest(1, 2);
        var target = HoldPieceOver(2, 2);

        // The piece is already held when measuring starts, so only steady frames and one-pixel
        // moves are counted.
        var allocated = QuietCollector.Allocated(() =>
        {
            for (var i = 0; i < 30; i++) Host.Frame();
            for (var i = 0; i < 30; i++) Host.Pointer.MoveTo(target + new Vector2(i % 2, 0f));
        });

        Assert.Equal(Game.GetColor(1), PlaceAt(2, 2).CurrentColor);
        Assert.Equal(0, allocated);
    }
}
