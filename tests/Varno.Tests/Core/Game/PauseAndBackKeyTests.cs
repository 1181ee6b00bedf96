/*
 * Checks that pause, back key and tool buttons act once per press, also when they come in quick
 * succession or during a turn. The option popup's count on screen shows what a press has done.
 */
using Varno.Engine.Controls;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.Progress;

namespace Varno.Tests.Core.Game;

/// <summary>The pause button, the back key, and the buttons pressed while a turn is still being resolved.</summary>
public sealed class PauseAndBackKeyTests : ClassicGameTest
{
    [Fact]
    public void ThePauseButtonPressedManyTimesInOneFrameOpensOneOptionPopup()
    {
        StartSettledGame();

        // The presses come with no frame between them, so the popup cannot yet be on screen to
        // block the later ones.
        for (var i = 0; i < 5; i++) Game.PauseButton!.onClick.Invoke();
        Frames(3);
        Click(Game.PauseButton!);
        Frames(3);

        Assert.Equal(1, Shown(BasePopupName.OPTION_POPUP));
    }

    [Fact]
    public void TheBackKeyOpensTheOptionPopupAndTheNextOneClosesItWithoutReopening()
    {
        StartSettledGame();

        Host.Keys.Press(Key.Escape);
        Frames(3);
        Assert.Equal(1, Shown(BasePopupName.OPTION_POPUP));

        Host.Keys.Press(Key.Escape);
        // Thirty frames cover the closing and would also reveal a popup opened again by the same
        // key press.
        Frames(30);
        Assert.Equal(0, Shown(BasePopupName.OPTION_POPUP));
        Assert.False(PopupManager.Instance!.HasActivePopup);
    }

    [Fact]
    public void TheBackKeyInTheFrameAfterPauseClosesThePausePopupInsteadOfBeingLost()
    {
        StartSettledGame();

        Click(Game.PauseButton!);
        Host.Keys.Press(Key.Escape);
        Frames(30);

        Assert.Equal(0, Shown(BasePopupName.OPTION_POPUP));
        Assert.False(PopupManager.Instance!.HasActivePopup);
        // A further press must open the popup again, which shows that the key still works after
        // the quick close.
        Host.Keys.Press(Key.Escape);
        Frames(3);
        Assert.Equal(1, Shown(BasePopupName.OPTION_POPUP));
    }

    [Fact]
    public void ToolsAndTheBackKeyDuringATurnNeitherReplayTheTurnNorLoseThePiece()
    {
        StartSettledGame(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        // The 1s at (3, 2) and (4, 2) join the piece at (2, 2), scoring 1 + 1 + 1 = 3 and leaving
        // a 2. The 5 stays out of it.
        Lay((3, 2, 1), (4, 2, 1), (0, 1, 5));
        Game.SetPieceForTest(1);

        DropPieceOn(2, 2);
        Frames(5);
        Click(Game.RemoveButton!);
        Click(Game.DestroyButton!);
        var markers = EngineObject.FindObjectsByType<Varno_DestroyCell>().Count;
        Click(Game.DestroyButton!);
        Host.Keys.Press(Key.Escape);
        Frame();
        Advance(1.5f);

        Assert.Equal(1, markers);
        Assert.Equal(100, Coins);
        Assert.Equal(3, Mode.Score);
        Assert.Equal(2, ValueAt(2, 2));
        Assert.Equal(1, Shown(BasePopupName.OPTION_POPUP));
        Assert.NotNull(Game.CurrentGroupCell);
        // Counting the piece objects catches a second piece dealt by a replayed turn, which
        // CurrentGroupCell alone would not show.
        Assert.Single(EngineObject.FindObjectsByType<Varno_GroupCell>());
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
