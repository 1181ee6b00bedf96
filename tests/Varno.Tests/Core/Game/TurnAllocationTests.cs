using System.Numerics;
using Varno.Engine.Storage;
using Varno.PlayScreen;
using Varno.Progress;

namespace Varno.Tests.Core.Game;

/// <summary>
/// A whole turn played twice through the pointer: drag, hold, drop, a merge chained into a combo with its
/// flights, score texts, bursts and sounds, then the new piece. The second turn finds every pooled object, voice,
/// task handle, pass of the turn and list warm, so the only frame that allocates is the one that builds the next piece.
/// </summary>
public sealed class TurnAllocationTests : ClassicGameTest
{
    private const int TURN_FRAMES = 240;

    /// <summary>One game object with its rectangle, its grip picture and the piece component; its cells come from the pool.</summary>
    private const int MOST_PIECE_BYTES = 1536;
    private static readonly (int, int, int)[] Chain = [(1, 2, 1), (3, 2, 1), (1, 1, 2), (2, 1, 2), (1, 3, 3), (2, 3, 3)];

    [Fact]
    public void ASecondTurnOfDragMergeAndComboAllocatesOnlyForTheNextPiece()
    {
        // A best score out of reach keeps the store from being written at each gain.
        StartSettledGame(() => Preferences.SetInt(Varno_GameMode.BEST_SCORE_KEY + Varno_GameModeId.Classic, 1_000_000));
        PlayChainTurn(new FrameCost[TURN_FRAMES]);
        ClearBoard();

        var second = new FrameCost[TURN_FRAMES];
        QuietCollector.Hold(() => PlayChainTurn(second));

        var newPiece = Array.FindIndex(second, frame => frame.NewPiece);
        Assert.InRange(newPiece, 60, TURN_FRAMES - 20);
        Assert.Single(second, frame => frame.NewPiece);
        Assert.InRange(second[newPiece].Bytes, 0, MOST_PIECE_BYTES);
        // Frame by frame, so a frame that allocates is named with its bytes.
        Assert.Equal(new long[TURN_FRAMES - 1], second.Where(frame => !frame.NewPiece).Select(frame => frame.Bytes).ToArray());
        Assert.Equal(4, ValueAt(2, 2));
    }

    private void PlayChainTurn(FrameCost[] frames)
    {
        Lay(Chain);
        Game.SetPieceForTest(1);
        Advance(0.6f);
        var grip = ScreenOf(Piece);
        var target = grip + ScreenOf(PlaceAt(2, 2)) - ScreenOf(Piece.GetCells()[0]);
        var index = 0;
        frames[index++] = Measure(() => Host.Pointer.Down(grip));
        for (var i = 1; i <= 12; i++) frames[index++] = Measure(() => Host.Pointer.MoveTo(Vector2.Lerp(grip, target, i / 12f)));
        for (var i = 0; i < 20; i++) frames[index++] = Measure(Host.Frame);
        frames[index++] = Measure(Host.Pointer.Up);
        while (index < frames.Length) frames[index++] = Measure(Host.Frame);
        Assert.NotNull(Game.CurrentGroupCell);
    }

    /// <summary>The bytes one frame allocated, and whether the next piece appeared in it.</summary>
    private static FrameCost Measure(Action frame)
    {
        var piece = Game.CurrentGroupCell;
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var current = Game.CurrentGroupCell;
        return new FrameCost(bytes, current is not null && !ReferenceEquals(piece, current));
    }

    private void ClearBoard()
    {
        foreach (var point in Game.Matrix.FindAllNotEmpty()) Game.Matrix.RemoveValue(point);
        Board.ClearAllCell();
        Advance(0.5f);
    }

    private readonly record struct FrameCost(long Bytes, bool NewPiece);
}
