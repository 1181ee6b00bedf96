/*
 * Checks how the Bigger mode alternates the player's turns with moves of its own. Most tests begin
 * with StartWithPreview, play a cell with PlayCell, and advance game time past the wait before
 * they look at the matrix, the score or the preview. The first turn brings only a preview, so a
 * game move can be tested from the second turn on. The preview's point and value have to be read
 * before the turn that uses them up.
 */
using Varno.Core.Game;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen.Effects;
using Varno.Scenes;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>The Bigger scene: the preview of the game's own move and the move half a second after each player turn.</summary>
public sealed class BiggerModeTests : BiggerAndBombGameTest
{
    private static readonly PointMatrix FirstDrop = new(3, 3);

    private static Varno_Game_Bigger Bigger => (Varno_Game_Bigger)Game;

    [Fact]
    public void TheFirstTurnIsFollowedByNoGameMoveAndThePreviewComesWithTheSecondPieceHalfASecondLater()
    {
        StartSettledScene(BiggerScene.NAME);
        Assert.Equal("Bigger", Game.TitleMode!.text);
        Assert.Equal(49, Board.Places.Count);
        // The other 12 of the 49 places stay in the list but cannot be played on.
        Assert.Equal(37, Board.Places.Count(p => p.Available));
        Assert.Null(Bigger.NextValueEffect);

        PlayCell(1, FirstDrop);
        // 0.45 s falls just short of the wait and the next 0.1 s passes it, which pins the delay
        // between the two.
        Advance(0.45f);
        Assert.Null(Game.CurrentGroupCell);
        Assert.Null(Bigger.NextValueEffect);
        Advance(0.1f);

        Assert.NotNull(Game.CurrentGroupCell);
        Assert.Equal(new[] { FirstDrop }, Game.Matrix.FindAllNotEmpty());
        var preview = Bigger.NextValueEffect;
        Assert.NotNull(preview);
        Assert.True(Game.Matrix.EmptyCell(preview.Point));
        Assert.Same(PlaceOf(preview.Point).transform, preview.transform.parent);
        Assert.Equal(Bigger.NextValue.ToString(), preview.Text!.text);
        Assert.InRange(Bigger.NextValue, 1, 2);
    }

    [Fact]
    public void CoveringThePreviewCellRemovesThePreviewAndTheNextPieceAndPreviewFollowWithoutAGameMove()
    {
        var preview = StartWithPreview();
        var covered = preview.Point;

        PlayCell(3, covered);
        Assert.False(preview.IsAlive());
        Assert.Null(Bigger.NextValueEffect);
        Advance(0.55f);

        Assert.NotNull(Game.CurrentGroupCell);
        Assert.Equal(new[] { FirstDrop, covered }.OrderBy(Order), Game.Matrix.FindAllNotEmpty().OrderBy(Order));
        // The game's own values here are 1 or 2, so a 3 proves that the cell holds the player's
        // piece.
        Assert.Equal(3, Game.Matrix.GetValue(covered));
        var next = Bigger.NextValueEffect;
        Assert.NotNull(next);
        Assert.True(Game.Matrix.EmptyCell(next.Point));
    }

    [Fact]
    public void AGameMoveThatCompletesAGroupMergesAndScoresOnItsOwnThenTheNextPieceAndPreviewAppear()
    {
        var preview = StartWithPreview();
        var point = preview.Point;
        var value = Bigger.NextValue;
        // With two neighbours of the same value, only the preview cell is missing from a group of
        // three. A value of 1 then scores 3 and leaves a 2 on the preview's point.
        var neighbours = Game.Matrix.FindRound(point).Where(p => Game.Matrix.EmptyCell(p)).Take(2).ToList();
        Lay(neighbours.Select(p => (p.x, p.y, value)).ToArray());
        // Dropping outside the preview's ring keeps the prepared group untouched by the player's
        // turn.
        var drop = EmptyPointsExcept([point, .. Game.Matrix.FindRound(point)]).First();

        PlayCell(MAX_VALUE, drop);
        Assert.Equal(0, CurrentMode.Score);
        Advance(0.5f);
        Assert.Null(Game.CurrentGroupCell);
        Advance(1.2f);

        Assert.Equal(value * 3, CurrentMode.Score);
        Assert.Equal(value + 1, Game.Matrix.GetValue(point));
        Assert.All(neighbours, p => Assert.True(Game.Matrix.EmptyCell(p)));
        Assert.False(preview.IsAlive());
        Assert.NotNull(Game.CurrentGroupCell);
        Assert.NotNull(Bigger.NextValueEffect);
        Assert.NotEqual(point, Bigger.NextValueEffect.Point);
    }

    [Fact]
    public void AGameMoveThatFillsTheLastEmptyCellEndsTheGameWithNoFurtherPieceOrNewPreview()
    {
        var preview = StartWithPreview();
        var point = preview.Point;
        var drop = EmptyPointsExcept(point).First();
        // The filler values 3 to 6 match neither the preview's 1 or 2 nor the player's piece, so
        // no merge can free a cell again.
        FillBoardExcept((point.x, point.y), (drop.x, drop.y));

        PlayCell(MAX_VALUE, drop);
        Advance(0.4f);
        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));
        Advance(1.6f);

        Assert.Empty(Game.Matrix.FindAllEmpty());
        Assert.Equal(Bigger.NextValue, Game.Matrix.GetValue(point));
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
        Assert.Null(Game.CurrentGroupCell);
        Assert.Same(preview, Bigger.NextValueEffect);
    }

    [Fact]
    public void LeavingWhileTheGameMoveIsPendingPlaysNothingIntoTheNextScene()
    {
        var preview = StartWithPreview();
        var point = preview.Point;
        PlayCell(3, EmptyPointsExcept(point).First());

        LeaveForClassic();
        Advance(1.5f);

        // IsType accepts the exact class only, so a Bigger game still in place would fail here
        // although it derives from Varno_Game.
        Assert.IsType<Varno_Game>(Game);
        Assert.Empty(Game.Matrix.FindAllNotEmpty());
        Assert.Empty(Board.Cells);
        Assert.NotNull(Game.CurrentGroupCell);
        AssertNothingWentWrong();
    }

    /// <summary>A Bigger game after its first turn, with the second piece and the first preview on the board.</summary>
    private Varno_NextValueEffect StartWithPreview()
    {
        StartSettledScene(BiggerScene.NAME);
        // The highest value cannot group with a preview of 1 or 2, so this cell never joins the
        // game's move.
        PlayCell(MAX_VALUE, FirstDrop);
        Advance(0.55f);
        return Bigger.NextValueEffect ?? throw new InvalidOperationException("No preview after the first turn.");
    }

    /// <summary>
    /// Numbers the cells row by row, so (3, 3) becomes 24. The number is unique because x stays
    /// below 7, and lists can be compared whatever order they come in.
    /// </summary>
    private static int Order(PointMatrix point) => point.y * 7 + point.x;
}
