using System.Numerics;
using Varno.Engine.Platform;
using Varno.Engine.Storage;
using Varno.PlayScreen;
using Varno.Progress;

namespace Varno.Tests.Core.Game;

/// <summary>
/// A whole turn played twice through the pointer: drag, hold, drop, a merge chained into a combo with its
/// flights, score texts, bursts and sounds, then the new piece. The second turn finds every pooled object warm,
/// so a frame allocates only when something begins in it: a sound, a step of the turn, the next piece.
/// </summary>
public sealed class TurnAllocationTests : ClassicGameTest
{
    private const int TURN_FRAMES = 240;
    private const int MOST_BYTES_PER_FRAME = 24;
    private static readonly (int, int, int)[] Chain = [(1, 2, 1), (3, 2, 1), (1, 1, 2), (2, 1, 2), (1, 3, 3), (2, 3, 3)];

    [Fact]
    public void ASecondTurnOfDragMergeAndComboAllocatesOnlyWhereSomethingBegins()
    {
        // A best score out of reach keeps the store from being written at each gain.
        StartSettledGame(() => Preferences.SetInt(Varno_GameMode.BEST_SCORE_KEY + Varno_GameModeId.Classic, 1_000_000));
        PlayChainTurn(new FrameCost[TURN_FRAMES]);
        ClearBoard();

        var second = new FrameCost[TURN_FRAMES];
        PlayChainTurn(second);

        // Moving and holding the lifted piece over the board: frames 2 to 32.
        Assert.All(second[2..33], frame => Assert.Equal(0, frame.Bytes));
        // The new piece is in its slot and the last score texts fade: nothing begins any more.
        var settled = Array.FindLastIndex(second, frame => frame.SomethingBegan) + 1;
        Assert.InRange(settled, 60, TURN_FRAMES - 20);
        Assert.All(second[settled..], frame => Assert.Equal(0, frame.Bytes));
        // Effects, cells, sounds' items and tweens are all handed out again: what is left is the next piece and a few
        // words at each step of the turn, well under what one more cell or effect built anew would take.
        Assert.InRange(second.Sum(frame => frame.Bytes), 0, MOST_BYTES_PER_FRAME * TURN_FRAMES);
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

    /// <summary>The bytes one frame allocated, and whether a sound, a change of the board or a new piece began in it.</summary>
    private FrameCost Measure(Action frame)
    {
        var (voice, board, piece) = (NewestVoice(), BoardSum(), Game.CurrentGroupCell);
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var began = !ReferenceEquals(voice, NewestVoice()) || board != BoardSum() || !ReferenceEquals(piece, Game.CurrentGroupCell);
        return new FrameCost(bytes, began);
    }

    private IAudioVoice? NewestVoice() => Host.Audio.Voices.Count > 0 ? Host.Audio.Voices[^1] : null;

    private static long BoardSum()
    {
        var (matrix, sum) = (Game.Matrix, 0L);
        for (var y = 0; y < matrix.Height; y++)
        {
            for (var x = 0; x < matrix.Width; x++) sum = sum * 31 + matrix.GetValue(P(x, y));
        }
        return sum;
    }

    private void ClearBoard()
    {
        foreach (var point in Game.Matrix.FindAllNotEmpty()) Game.Matrix.RemoveValue(point);
        Board.ClearAllCell();
        Advance(0.5f);
    }

    private readonly record struct FrameCost(long Bytes, bool SomethingBegan);
}
