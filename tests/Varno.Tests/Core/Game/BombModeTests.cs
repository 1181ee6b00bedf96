/*
 * Checks the life of the bombs in the Bomb mode: when they are added, when they tick, how they are
 * defused and how one at zero ends the game. Most tests call StartEmptyBoard, lay known cells, put
 * bombs on them with AddBombForTest and then play turns with PlayCell. A cell has to be laid
 * before its bomb, since a bomb belongs to an occupied cell and falls once that cell is gone. Bomb
 * texts are compared in the order in which the bombs were added.
 */
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.PlayScreen.Bomb;
using Varno.PlayScreen.Effects;
using Varno.Progress;
using Varno.Scenes;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>The Bomb scene: five starting cells, all values from the first piece, and the bombs' timing, ticks and defusing.</summary>
public sealed class BombModeTests : BiggerAndBombGameTest
{
    private static readonly PointMatrix BombCell = new(5, 5);

    /// <summary>Ten cells of which no two neighbours are equal, so that playing them merges nothing.</summary>
    private static readonly PointMatrix[] QuietCells =
        [new(2, 0), new(4, 0), new(1, 1), new(3, 1), new(5, 1), new(1, 2), new(3, 2), new(5, 2), new(0, 3), new(2, 3)];

    private static Varno_Game_Boom Boom => (Varno_Game_Boom)Game;

    private static string[] BombTexts() => Boom.Bombs.Select(b => b.TimeText!.text).ToArray();

    /// <summary>A value that differs between any two neighbouring cells.</summary>
    private static int QuietValue(PointMatrix p) => 3 + (p.x % 2) + 2 * (p.y % 2);

    [Fact]
    public void ANewGameShowsFiveNumberedCellsOnTheLargeBoardAndOffersAllSevenValues()
    {
        StartSettledScene(BombScene.NAME);

        Assert.Equal("Bomb", Game.TitleMode!.text);
        Assert.Equal(37, Board.Places.Count(p => p.Available));
        var cells = Game.Matrix.FindAllNotEmpty();
        Assert.Equal(5, cells.Count);
        Assert.All(cells, p => Assert.InRange(Game.Matrix.GetValue(p), 1, MAX_VALUE));
        // The matrix and the cell views are separate records of the board, so both must name the
        // same five cells.
        Assert.Equal(cells.OrderBy(Order), ViewValues().Keys.OrderBy(Order));
        Assert.Empty(Boom.Bombs);
        Assert.NotNull(Game.CurrentGroupCell);
        // 400 draws give each of the seven values ample chance to turn up, and sorting makes the
        // comparison independent of the order drawn.
        var drawn = Enumerable.Range(0, 400).SelectMany(_ => Game.GetValues(1)).Distinct().Order();
        Assert.Equal(Enumerable.Range(1, MAX_VALUE), drawn);
    }

    [Fact]
    public void ABombShowing9IsAddedAtTheEndOfEveryFifthTurnAndTicksAfterEveryQuietTurn()
    {
        StartEmptyBoard();
        // A new bomb does not tick in the turn that adds it. The bomb of turn 5 shows 9, then 8
        // after turn 6, and 9 - 5 = 4 after turn 10, when the second one arrives with its own 9.
        // Turns without an entry are played but not checked.
        var expected = new Dictionary<int, string[]>
        {
            [1] = [],
            [4] = [],
            [5] = ["9"],
            [6] = ["8"],
            [9] = ["5"],
            [10] = ["4", "9"],
        };

        for (var turn = 1; turn <= QuietCells.Length; turn++)
        {
            PlayCell(QuietValue(QuietCells[turn - 1]), QuietCells[turn - 1]);
            if (expected.TryGetValue(turn, out var texts)) Assert.Equal(texts, BombTexts());
        }

        foreach (var bomb in Boom.Bombs)
        {
            Assert.False(Game.Matrix.EmptyCell(bomb.PointData));
            Assert.Same(PlaceOf(bomb.PointData).transform, bomb.transform.parent);
        }
        Assert.NotEqual(Boom.Bombs[0].PointData, Boom.Bombs[1].PointData);
        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));
    }

    /// <summary>
    /// Each row holds a label, the cells to lay, the piece for (2, 3) and the text expected on a
    /// bomb that starts at 5. The cells at (1, 3) and (3, 3) flank the drop, so two equal ones and
    /// a matching piece make a group of three.
    /// </summary>
    public static TheoryData<string, (int, int, int)[], int, string> Turns => new()
    {
        { "no merge", [(1, 3, 1)], 2, "4" },
        { "a merge away from the bomb", [(1, 3, 1), (3, 3, 1)], 1, "5" },
        { "a boom away from the bomb", [(1, 3, 7), (3, 3, 7)], MAX_VALUE, "5" },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void BombsTickOnlyAfterTurnsInWhichNoCellLeftTheBoard(string turn, (int, int, int)[] cells, int piece, string shown)
    {
        StartEmptyBoard();
        Lay((BombCell.x, BombCell.y, 4));
        Lay(cells);
        Boom.AddBombForTest(BombCell, 5);

        PlayCell(piece, new PointMatrix(2, 3));
        // Leaves time for a merge or a boom to play out, so that a late tick would show as well.
        Advance(2.5f);

        // Single also fails if the bomb has gone or a second one has appeared, and the label names
        // the failing row.
        Assert.True(shown == BombTexts().Single(), turn);
    }

    [Fact]
    public void DestroyingAnyCellWithTheToolPreventsTheNextTickOnly()
    {
        // The coins are saved before the game reads its store, because the tool costs 15 of them.
        StartEmptyBoard(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        Lay((BombCell.x, BombCell.y, 4), (1, 1, 3));
        Boom.AddBombForTest(BombCell, 5);

        Click(Game.DestroyButton!);
        Click(EngineObject.FindObjectsByType<Varno_DestroyCell>().Single(m => m.Place!.PointData == new PointMatrix(1, 1)));
        Frame();
        Assert.True(Game.Matrix.EmptyCell(new PointMatrix(1, 1)));
        // This turn removes no cell itself, so the 5 that stays can only come from the tool's use
        // before it. The next quiet turn ticks again and shows 4.
        PlayCell(1, new PointMatrix(2, 3));
        Assert.Equal(["5"], BombTexts());
        PlayCell(2, new PointMatrix(3, 3));

        Assert.Equal(["4"], BombTexts());
        Assert.Equal(100 - 15, Coins);
    }

    [Fact]
    public void ABombFlashesRedFrom3()
    {
        StartEmptyBoard();
        Lay((BombCell.x, BombCell.y, 4));
        Boom.AddBombForTest(BombCell, 5);
        var text = Boom.Bombs[0].TimeText!;
        var resting = text.color;

        // Two turns that merge nothing take the bomb from 5 to 4 and then to 3. The colour is
        // checked after both, so the flash is tied to 3 and not to ticking as such.
        PlayCell(1, new PointMatrix(1, 3));
        Advance(1f);
        Assert.Equal(resting, text.color);
        PlayCell(2, new PointMatrix(3, 3));
        // The flash is sampled at three moments after the second turn: still resting at 0.45 s,
        // red at 1 s, and with its green back above 0.9 at 1.5 s.
        Advance(0.45f);
        Assert.Equal(resting, text.color);
        Advance(0.55f);

        Assert.Equal("3", text.text);
        Assert.True(text.color.r > 0.95f && text.color.g < 0.05f && text.color.b < 0.05f, text.color.ToString());
        Advance(0.5f);
        Assert.True(text.color.g > 0.9f, text.color.ToString());
    }

    [Fact]
    public void WithBombsAt1And5ATickingTurnEndsTheGameAndTheSecondShows4()
    {
        StartEmptyBoard();
        Lay((BombCell.x, BombCell.y, 4), (1, 1, 3));
        Boom.AddBombForTest(BombCell, 1);
        Boom.AddBombForTest(new PointMatrix(1, 1), 5);

        PlayCell(1, new PointMatrix(2, 3));
        // Three frames are enough for the tick but too few for the bomb at zero to vanish, so both
        // texts can still be read.
        Frames(3);

        Assert.Equal(["0", "4"], BombTexts());
        Host.Advance(1.3f);
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
    }

    [Fact]
    public void ABombAtZeroGoesOffOverItsCellBeforeTheEndOfGamePopupOpens()
    {
        StartEmptyBoard();
        Lay((BombCell.x, BombCell.y, 4), (1, 1, 3));
        Boom.AddBombForTest(BombCell, 1);
        Boom.AddBombForTest(new PointMatrix(1, 1), 5);
        // Both bombs are held here because the first is destroyed during the test and could not be
        // looked up later.
        var fuse = Boom.Bombs[0];
        var waiting = Boom.Bombs[1];

        PlayCell(1, new PointMatrix(2, 3));
        Frames(3);

        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));
        Assert.Single(EngineObject.FindObjectsByType<Varno_ShockRingEffect>());
        Assert.NotEmpty(EngineObject.FindObjectsByType<Varno_ShardEffect>());
        Assert.True(fuse.transform.localScale.X > 1.05f);
        Assert.Contains(Varno.Audio.Varno_GameSound.GameSoundId.BOOM, Heard);
        Assert.True(Game.IsEnding);

        // At about half a second the exploded bomb is gone but the popup is still held back;
        // another 0.8 s brings it.
        Host.Advance(0.5f);
        Assert.False(fuse.IsAlive());
        Assert.True(waiting.IsAlive());
        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));

        Host.Advance(0.8f);
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
        // The explosion is only shown over the cell, whose value of 4 stays in the matrix.
        Assert.Equal(4, Game.Matrix.GetValue(BombCell));
        Assert.Empty(Host.Log.Errors);
    }

    public static TheoryData<string> WaysOut => new() { "merged away", "blown up", "destroyed with the tool" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void ABombWhoseCellLeavesTheBoardFallsAwayAndIsGoneThreeSecondsLater(string way)
    {
        StartEmptyBoard(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        // Three cells of the highest value blow up, while three 1s merge into the dropped cell at
        // (2, 3). The tool needs no group, so for it the value makes no difference.
        var value = way == "blown up" ? MAX_VALUE : 1;
        Lay((3, 3, value), (4, 3, value), (BombCell.x, BombCell.y, 4));
        Boom.AddBombForTest(new PointMatrix(3, 3), 5);
        Boom.AddBombForTest(BombCell, 5);
        var bomb = Boom.Bombs[0];
        var start = bomb.transform.position;

        if (way == "destroyed with the tool")
        {
            Click(Game.DestroyButton!);
            Click(EngineObject.FindObjectsByType<Varno_DestroyCell>().Single(m => m.Place!.PointData == new PointMatrix(3, 3)));
        }
        else
        {
            PlayCell(value, new PointMatrix(2, 3));
        }
        Advance(1f);

        Assert.True(Game.Matrix.EmptyCell(new PointMatrix(3, 3)), way);
        // A defused bomb leaves the list at once while its object goes on falling, so list and
        // object are checked separately.
        Assert.Equal([BombCell], Boom.Bombs.Select(b => b.PointData));
        Assert.Equal(RigidbodyType2D.Dynamic, bomb.Rigidbody2D!.bodyType);
        Assert.False(IsOnBoard(bomb));
        Assert.True(bomb.transform.position.Y < start.Y - 1f, way);
        // Only the height may change: the bomb falls straight down, without drifting sideways.
        Assert.Equal(start.X, bomb.transform.position.X, 3);
        // Together with the second already passed this makes 3.1 s, just over the three seconds a
        // fallen bomb is kept.
        Advance(2.1f);
        Assert.False(bomb.IsAlive());
        Assert.Equal(["5"], BombTexts());
    }

    [Fact]
    public void LeavingWhileADefusedBombIsFallingLeavesNothingBehind()
    {
        StartEmptyBoard();
        Lay((3, 3, 1), (4, 3, 1));
        Boom.AddBombForTest(new PointMatrix(3, 3), 5);
        PlayCell(1, new PointMatrix(2, 3));
        // A tenth of a second is enough to defuse the bomb but far too short for it to be removed,
        // so the scene changes in the middle of the fall.
        Advance(0.1f);
        Assert.Empty(Boom.Bombs);

        LeaveForClassic();
        // Runs past the three seconds after which the bomb would have been removed, so that a
        // removal still pending from the old scene would show up.
        Advance(3.5f);

        Assert.Empty(EngineObject.FindObjectsByType<Varno_Bomb>());
        Assert.Empty(EngineObject.FindObjectsByType<Rigidbody2D>());
        AssertNothingWentWrong();
    }

    /// <summary>A Bomb game whose five starting cells have been taken away again.</summary>
    private void StartEmptyBoard(Action? prepare = null)
    {
        StartSettledScene(BombScene.NAME, prepare);
        // The starting cells could otherwise occupy the cells a test needs or merge with its
        // pieces.
        Boom.ClearBoardForTest();
        Frame();
    }

    /// <summary>
    /// Row-by-row number of a cell, unique while x is below 7; it gives both sides of a comparison
    /// the same order.
    /// </summary>
    private static int Order(PointMatrix point) => point.y * 7 + point.x;
}
