using System.Numerics;
using Varno.Audio;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Framework.Popup;
using Varno.PlayScreen;
using Varno.PlayScreen.Effects;
using Varno.PlayScreen.Templates;
using Varno.Progress;
using static Varno.Core.Board.Varno_Matrix;

namespace Varno.Tests.Core.Game;

/// <summary>The big moments of a Classic game: the boom, the full board, and what the end of a game lets through.</summary>
public sealed class PlayMomentsTests : ClassicGameTest
{
    /// <summary>Runs frames and gathers the text of every score label that appears, once per label.</summary>
    private List<string> ScoreLabelsOver(float seconds, Action? everyFrame = null)
    {
        var seen = new HashSet<ScoreEffect>();
        var texts = new List<string>();
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Frame();
            everyFrame?.Invoke();
            foreach (var label in EngineObject.FindObjectsByType<ScoreEffect>())
            {
                if (seen.Add(label)) texts.Add(label.ScoreText!.text);
            }
        }
        return texts;
    }

    private void PlayBoom()
    {
        Lay((1, 2, 7), (1, 1, 7), (2, 3, 5), (3, 2, 3));
        Game.SetPieceForTest(7);
        DropPieceOn(2, 2);
    }

    [Fact]
    public void ABoomShowsOneLabelForAllItsCellsWithAShockRingShardsInTheirColoursAndAShortShake()
    {
        StartSettledGame();
        var screen = Game.transform;
        var rest = screen.localPosition;
        var rings = 0;
        var shardColors = new HashSet<Engine.Core.Color>();
        var furthest = 0f;

        PlayBoom();
        var labels = ScoreLabelsOver(2.5f, () =>
        {
            rings = Math.Max(rings, EngineObject.FindObjectsByType<Varno_ShockRingEffect>().Count);
            foreach (var shard in EngineObject.FindObjectsByType<Varno_ShardEffect>()) shardColors.Add(shard.Image!.color.WithAlpha(1f));
            furthest = MathF.Max(furthest, Vector3.Distance(screen.localPosition, rest));
        });

        Assert.Equal(["+16", "+7", "+7", "+7"], labels.Order());
        Assert.Equal(21 + 8 + 5 + 3, Mode.Score);
        Assert.Equal(1, rings);
        foreach (var value in new[] { 5, 3, BOOM_VALUE }) Assert.Contains(Game.GetColor(value), shardColors);
        Assert.InRange(furthest, 1f, 30f);
        Assert.Equal(rest, screen.localPosition);
        Assert.Empty(EngineObject.FindObjectsByType<Varno_ShardEffect>());
    }

    [Fact]
    public void WithEffectSoundsSwitchedOffTheBoomDoesNotShakeTheScreen()
    {
        StartSettledGame();
        GameSound.SetSoundVolume(false);
        var screen = Game.transform;
        var rest = screen.localPosition;
        var moved = false;
        var rings = 0;

        PlayBoom();
        ScoreLabelsOver(2f, () =>
        {
            moved |= screen.localPosition != rest;
            rings = Math.Max(rings, EngineObject.FindObjectsByType<Varno_ShockRingEffect>().Count);
        });

        Assert.False(moved);
        Assert.Equal(1, rings);
    }

    [Fact]
    public void AFullBoardShowsItsMomentBeforeTheEndOfGamePopupAndLetsNothingBePlayedMeanwhile()
    {
        StartSettledGame(() => StorageManager.Save(CoinManager.COIN_KEY, 100));
        FillBoardExcept((2, 2));
        Game.SetPieceForTest(Game.Matrix.GetValue(P(1, 2)) == 1 ? 2 : 1);
        var removeButton = Game.RemoveButton!;

        DropPieceOn(2, 2);
        Advance(0.3f);

        Assert.True(Game.IsEnding);
        var banner = Assert.Single(EngineObject.FindObjectsByType<Varno_BannerEffect>());
        Assert.Equal(EffectTemplates.BOARD_FULL_TEXT, banner.GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));
        Click(removeButton);
        Click(Game.DestroyButton!);
        Frames(2);
        Assert.False(Game.OpenDestroyCell);
        Assert.Equal(100, Coins);

        Advance(1f);
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
    }

    [Fact]
    public void TheEndOfGamePopupAndTheRatingPopupAreNeverOnScreenTogether()
    {
        StartSettledGame();
        PopupManager.Instance!.ShowPopup(BasePopupName.RATING_POPUP);
        Frames(3);
        Assert.Equal(1, Shown(BasePopupName.RATING_POPUP));

        // The rating popup's cover takes the pointer; a game can still end beneath it, played from the keyboard.
        Game.EndGameForTest();

        var together = false;
        for (var i = 0; i < 150; i++)
        {
            Frame();
            together |= Shown(BasePopupName.RATING_POPUP) > 0 && Shown(Varno_PopupName.ENDGAME_POPUP) > 0;
        }

        Assert.False(together);
        Assert.Equal(0, Shown(BasePopupName.RATING_POPUP));
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
    }
}
