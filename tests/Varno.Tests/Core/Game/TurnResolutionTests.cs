/*
 * Plays single turns on hand-laid boards and checks merges, combos, booms, the end of the game and
 * the choice of the next piece. Each test lays cells as (x, y, value), sets the waiting piece,
 * drops it with the virtual pointer and advances time to a chosen moment. The matrix holds the
 * game's values and the view holds the cells on screen; during flights the two can be checked
 * apart. Many waits are tuned to animation lengths, so changing a duration in the game can move a
 * check to the wrong side of an event.
 */
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen.Effects;
using static Varno.Core.Board.Varno_Matrix;
using SoundId = Varno.Audio.Varno_GameSound.GameSoundId;

namespace Varno.Tests.Core.Game;

/// <summary>Real turns on fixed boards: the player's piece is dragged with the virtual pointer and released over a place.</summary>
public sealed class TurnResolutionTests : ClassicGameTest
{
    [Fact]
    public void ASingleDropWithoutAMergeScoresNothingAndTheNextPieceFollowsOnTheNextFrame()
    {
        StartSettledGame();
        Lay((1, 2, 1));
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);

        Assert.Equal(1, ValueAt(2, 2));
        Assert.Equal(1, ViewValues()[P(2, 2)]);
        // The slot stays empty for the rest of the drop's frame; the next piece arrives one frame
        // later.
        Assert.Null(Game.CurrentGroupCell);
        Frame();
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.Equal(0, Mode.Score);
        Assert.Contains(SoundId.ADD_CELL, Heard);
        Assert.DoesNotContain(SoundId.GROUP_CELL, Heard);
    }

    [Fact]
    public void APieceReleasedOffTheBoardGoesBackToTheSlotAndNoTurnIsPlayed()
    {
        StartSettledGame();
        Game.SetPieceForTest(1, 2);
        var piece = Piece;
        var slot = Game.VarnoCellPlace!.transform.position;

        // Moving 90 pixels along y from the slot ends outside the board, so the release finds no
        // place.
        Host.Pointer.Drag(ScreenOf(piece), ScreenOf(piece) + new System.Numerics.Vector2(0f, 90f), 0.3f);
        // Gives the piece time to travel back before its position is compared with the slot.
        Advance(0.6f);

        Assert.Same(piece, Game.CurrentGroupCell);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        Assert.True(System.Numerics.Vector3.Distance(slot, piece.transform.position) < 0.01f);
        Assert.True(Game.VarnoCellPlace.PlaceObject!.activeSelf);
        Assert.Contains(SoundId.DROP_CELL, Heard);
    }

    /// <summary>
    /// Each row holds a label, the laid cells, the score and the seconds until the flights end. The
    /// score is the group's sum, so five ones give 5. A cell touching the drop needs 0.3 s; one at
    /// (4, 2) goes by way of (3, 2) and needs 0.6 s.
    /// </summary>
    public static TheoryData<string, (int, int, int)[], int, float> GroupsOfOnes => new()
    {
        { "both others touch the dropped cell", [(1, 2, 1), (3, 2, 1)], 3, 0.3f },
        { "a line leading away from the dropped cell", [(3, 2, 1), (4, 2, 1)], 3, 0.6f },
        { "five ones", [(1, 2, 1), (3, 2, 1), (4, 2, 1), (2, 1, 1)], 5, 0.6f },
    };

    [Theory]
    [MemberData(nameof(GroupsOfOnes))]
    public void AGroupMergesIntoOneCellOfTheNextValueAtTheDropWhenItsFlightsHaveEnded(string layout, (int, int, int)[] cells, int score, float flights)
    {
        StartSettledGame();
        Lay(cells);
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        // Stops 0.05 s before the flights end, when the score is already counted but no cell shows
        // at the drop. The later 0.1 s crosses the end.
        Advance(flights - 0.05f);

        Assert.False(ViewValues().ContainsKey(P(2, 2)), layout);
        Assert.Equal(score, Mode.Score);
        Advance(0.1f);
        Assert.Equal(2, ValueAt(2, 2));
        Assert.Equal(new Dictionary<PointMatrix, int> { [P(2, 2)] = 2 }, ViewValues());
        Assert.Equal(new[] { P(2, 2) }, Game.Matrix.FindAllNotEmpty());
        var group = Heard.IndexOf(SoundId.GROUP_CELL);
        // The first test guards the second: a missing GROUP_CELL gives -1, which IndexOf would
        // reject as a start index.
        Assert.True(group >= 0 && Heard.IndexOf(SoundId.NEW_CELL, group) > group, string.Join(", ", Heard));
        Advance(0.6f);
        Assert.NotNull(Game.CurrentGroupCell);
    }

    [Fact]
    public void ATwoCellPieceWhoseCellsJoinOneGroupMergesOnceWhereItsFirstCellLanded()
    {
        StartSettledGame();
        Lay((3, 2, 1));
        Game.SetPieceForTest(1, 1);

        // The first 1 lands on (1, 2) and the second on (2, 2), beside the 1 at (3, 2). All three
        // form one group, whose result goes to the first cell's place.
        DropPieceOn(1, 2);
        Advance(1f);

        Assert.Equal(3, Mode.Score);
        Assert.Equal(new[] { P(1, 2) }, Game.Matrix.FindAllNotEmpty());
        Assert.Equal(2, ValueAt(1, 2));
    }

    [Fact]
    public void ATwoCellPieceWhoseCellsJoinTwoGroupsMergesBothAndPlacesTheResultsTogether()
    {
        StartSettledGame();
        // The piece's 1 joins the 1s at (0, 2) and (0, 3), and its 2 joins the 2s at (2, 1) and
        // (3, 2).
        Lay((0, 2, 1), (0, 3, 1), (2, 1, 2), (3, 2, 2));
        Game.SetPieceForTest(1, 2);

        DropPieceOn(1, 2);
        Advance(0.25f);
        // With both groups still in flight the matrix is empty; 0.1 s later both results are
        // there, so neither is placed ahead of the other.
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        Advance(0.1f);

        Assert.Equal(2, ValueAt(1, 2));
        Assert.Equal(3, ValueAt(2, 2));
        Assert.Equal(2, Game.Matrix.FindAllNotEmpty().Count);
        Assert.Equal(1 * 3 + 2 * 3, Mode.Score);
        Assert.Equal(3, Game.CurrentValue);
    }

    [Fact]
    public void AChainOfThreeGenerationsIsACombo3WithABonusOfTheGroupsSum()
    {
        StartSettledGame();
        // The three 1s make a 2 at (2, 2), which joins the 2s at (2, 1) and (1, 1). That makes a
        // 3, which joins the 3s at (2, 3) and (1, 3) and ends as a 4.
        Lay((1, 2, 1), (3, 2, 1), (1, 1, 2), (2, 1, 2), (1, 3, 3), (2, 3, 3));
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        Varno_ComboEffect? combo = null;
        // Polls frame by frame, so the checks below run in the frame where the effect first
        // appears. After 180 frames the loop gives up and the test fails.
        for (var i = 0; i < 180 && combo is null; i++)
        {
            Frame();
            combo = EngineObject.FindFirstObjectByType<Varno_ComboEffect>();
        }

        Assert.NotNull(combo);
        Assert.Equal("3", combo.ValueText!.text);
        Assert.Equal(4, ValueAt(2, 2));
        // The groups score 3, 6 and 9, and the combo adds their sum once more: 18 + 18 = 36.
        Assert.Equal(3 + 6 + 9 + (3 + 6 + 9), Mode.Score);
        Assert.Contains(SoundId.COMBO, Heard);
        // The next piece is held back while the combo shows.
        Assert.Null(Game.CurrentGroupCell);
        Advance(0.55f);
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.Equal(4, Game.CurrentValue);
    }

    /// <summary>
    /// Each row holds a label, the laid cells, the drop, the score, the number of boom sounds and
    /// the cells left over. Three sevens give 21 and the boom cell they make gives 8; each cleared
    /// cell adds its own value. In the last row the 8 at (4, 2) goes off too, so two booms sound,
    /// and the 4 at (3, 3), diagonal to both, is counted once: 21 + 8 + 8 + 4 = 41.
    /// </summary>
    public static TheoryData<string, (int, int, int)[], (int, int), int, int, (int, int, int)[]> Booms => new()
    {
        { "three sevens", [(1, 2, 7), (1, 1, 7), (2, 3, 5), (3, 2, 6), (4, 2, 3)], (2, 2), 21 + 8 + 5 + 6, 1, [(4, 2, 3)] },
        { "joining two boom cells", [(1, 1, 7), (2, 2, 7), (0, 2, 8), (0, 1, 8), (4, 2, 3)], (1, 2), 21 + 8 + 8 + 8, 1, [(4, 2, 3)] },
        { "with a boom cell elsewhere", [(1, 2, 7), (1, 1, 7), (4, 2, 8), (3, 3, 4)], (2, 2), 21 + 8 + 8 + 4, 2, [] },
    };

    [Theory]
    [MemberData(nameof(Booms))]
    public void ThreeSevensMakeABoomThatClearsEveryBoomCellWithItsNeighbours(
        string layout, (int, int, int)[] cells, (int X, int Y) drop, int score, int booms, (int, int, int)[] left)
    {
        StartSettledGame();
        Lay(cells);
        Game.SetPieceForTest(7);

        DropPieceOn(drop.X, drop.Y);
        Advance(3f);

        Assert.Equal(score, Mode.Score);
        Assert.Equal(left.Select(c => P(c.Item1, c.Item2)), Game.Matrix.FindAllNotEmpty());
        foreach (var (x, y, value) in left) Assert.Equal(value, ValueAt(x, y));
        // Three touching 8s do not merge into a 9; the boom clears them instead.
        Assert.DoesNotContain(9, Game.Matrix.FindAllNotEmpty().Select(p => Game.Matrix.GetValue(p)));
        Assert.True(booms == Heard.Count(id => id == SoundId.BOOM), layout);
        Assert.DoesNotContain(SoundId.NEW_CELL, Heard);
        Assert.NotNull(Game.CurrentGroupCell);
    }

    [Fact]
    public void TheBoomFlashesThePlacesItClears()
    {
        StartSettledGame();
        Lay((1, 2, 7), (1, 1, 7), (2, 3, 5));
        Game.SetPieceForTest(7);
        // Taken before the drop, as the colour to compare with during the flash.
        var resting = PlaceAt(2, 3).Image!.color;

        DropPieceOn(2, 2);
        // Samples the colours 0.95 s after the drop, while the neighbour at (2, 3) is flashing.
        // The place at (4, 2), two columns from the boom, must be unchanged.
        Advance(0.3f + 0.5f + 0.15f);

        Assert.NotEqual(resting, PlaceAt(2, 3).Image!.color);
        Assert.Equal(resting, PlaceAt(4, 2).Image!.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FillingTheLastEmptyCellEndsTheGameUnlessTheTurnMerges(bool merges)
    {
        StartSettledGame();
        if (merges)
        {
            // The two neighbours are left out of the filling so that they can hold 1s. The dropped
            // 1 then merges with them and frees two cells, so the game goes on.
            FillBoardExcept((2, 2), (1, 2), (3, 2));
            Lay((1, 2, 1), (3, 2, 1));
        }
        else
        {
            // The dropped 1 takes the last empty cell and finds no group, which leaves no room for
            // another piece.
            FillBoardExcept((2, 2));
        }
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        Advance(1.5f);

        Assert.Equal(merges ? 0 : 1, Shown(Varno_PopupName.ENDGAME_POPUP));
        Assert.Equal(merges, Game.CurrentGroupCell is not null);
        Assert.Equal(merges ? 3 : 0, Mode.Score);
    }

    [Fact]
    public void AfterATurnLeavesNoTwoAdjacentEmptyCellsEveryNewPieceHasOneCell()
    {
        StartSettledGame();
        // Once (2, 2) is filled, the empty cells (0, 2) and (4, 2) do not touch, so no two-cell
        // piece can be placed.
        FillBoardExcept((2, 2), (0, 2), (4, 2));
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        Frame();

        Assert.Single(Piece.GetCells());
        // Asked twenty times so that an answer that varies between calls would show.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(1, Game.GetNumberCell()));
    }
}
