/*
 * Checks the tool that destroys a single cell for coins. EnableDestroyCell puts a marker on each
 * occupied place; clicking one takes the cell off the board if the coins suffice and closes the
 * tool either way. StartWithCells prepares three cells, and the tests click markers through the
 * host's pointer and then compare the matrix, the board's views and the coins. The matrix changes
 * at once, while the removed view shrinks away afterwards.
 */
using System.Numerics;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.PlayScreen;
using Varno.Progress;
using static Varno.Audio.Varno_GameSound;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.PlayScreen;

public sealed class DestroyCellTests : PlayScreenTest
{
    private static readonly PointMatrix[] Occupied = [new(1, 1), new(2, 2), new(3, 3)];

    private void StartWithCells()
    {
        StartPlay();
        // Waits until the places have popped in; before that their scale is zero or still growing.
        Host.Advance(2f);
        // The values follow the index: (1,1) holds 2, (2,2) holds 3 and (3,3) holds 4.
        for (var i = 0; i < Occupied.Length; i++) Game.AddValueForTest(Occupied[i], i + 2);
    }

    private static List<Varno_DestroyCell> Markers() => EngineObject.FindObjectsByType<Varno_DestroyCell>();

    [Fact]
    public void TheToolPutsAMarkerAtTheCentreOfEveryOccupiedPlace()
    {
        StartWithCells();

        Game.EnableDestroyCell();

        var markers = Markers();
        Assert.Equal(Occupied, markers.Select(marker => marker.Place!.PointData));
        Assert.All(markers, marker =>
        {
            Assert.Same(marker.Place!.transform, marker.transform.parent);
            Assert.Equal(Vector3.Zero, marker.transform.localPosition);
            Assert.Equal(Vector3.One, marker.transform.localScale);
        });
    }

    [Fact]
    public void ChoosingAMarkerDestroysThatCellWhichLeavesWithoutAScoreAndClosesTheTool()
    {
        StartWithCells();
        CoinManager.Instance.Add(20);
        Game.EnableDestroyCell();
        var chosen = Markers()[1];
        // Taken before the click, because the board no longer finds the cell once it is destroyed,
        // although its view is still shrinking.
        var view = Board.FindCellByPoint(new PointMatrix(2, 2))!;

        Host.Pointer.Click(ToScreen(chosen));
        Host.Frame();

        Assert.True(Game.Matrix.EmptyCell(new PointMatrix(2, 2)));
        Assert.Equal([new PointMatrix(1, 1), new PointMatrix(3, 3)], Board.Cells.Select(cell => cell.Point));
        Assert.Empty(EngineObject.FindObjectsByType<ScoreEffect>());
        Host.Advance(0.2f);
        Assert.True(view.IsAlive());
        Assert.InRange(view.transform.localScale.X, 0.05f, 0.9f);
        Assert.Contains(GameSoundId.NEW_CELL, SoundsPlaying());
        Assert.Empty(Markers());
        Assert.False(Game.OpenDestroyCell);
        // Of the 20 coins added above 5 are left. The next test adds none, and there the cell
        // stays.
        Assert.Equal(5, CoinManager.Instance.Coin);
        Host.Advance(0.15f);
        // The view may end destroyed or merely inactive; its object is read only if it is still
        // alive.
        Assert.False(view.IsAlive() && view.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AMarkerChosenWithoutEnoughCoinsKeepsTheCellButStillClosesTheTool()
    {
        StartWithCells();
        Game.EnableDestroyCell();

        Host.Pointer.Click(ToScreen(Markers()[0]));
        Host.Frame();

        // The value 2 is still in the matrix and all three views remain, so a refused purchase
        // changes nothing but the tool itself.
        Assert.Equal(2, Game.Matrix.GetValue(new PointMatrix(1, 1)));
        Assert.Equal(3, Board.Cells.Count);
        Assert.Empty(Markers());
        Assert.False(Game.OpenDestroyCell);
    }
}
