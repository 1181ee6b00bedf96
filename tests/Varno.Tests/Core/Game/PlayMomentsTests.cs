/*
 * Checks the effects around the large events of a Classic game and the order in which effects,
 * input and popups follow one another. Many of these effects last only a moment, so the tests step
 * frame by frame and keep a peak, a count or a flag instead of looking once at the end.
 * ScoreLabelsOver does this for score labels and runs a callback in each frame for whatever else a
 * test wants to watch.
 */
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
        // A label stays on screen for many frames; the set lets its text be taken only in the
        // first frame it is seen.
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
        // The two 7s touch each other and the drop, so a third 7 sets off the boom. The 5 and the
        // 3 lie next to the drop and are blown up with it.
        Lay((1, 2, 7), (1, 1, 7), (2, 3, 5), (3, 2, 3));
        Game.SetPieceForTest(7);
        DropPieceOn(2, 2);
    }

    [Fact]
    public void ABoomShowsOneLabelForAllItsCellsWithAShockRingShardsInTheirColoursAndAShortShake()
    {
        StartSettledGame();
        var screen = Game.transform;
        // The position at rest is kept to measure the shake against and to check that the screen
        // returns to exactly this point.
        var rest = screen.localPosition;
        var rings = 0;
        var shardColors = new HashSet<Engine.Core.Color>();
        var furthest = 0f;

        PlayBoom();
        var labels = ScoreLabelsOver(2.5f, () =>
        {
            rings = Math.Max(rings, EngineObject.FindObjectsByType<Varno_ShockRingEffect>().Count);
            // Alpha is set to 1 so that a half-transparent shard still equals the colour of the
            // cell it came from.
            foreach (var shard in EngineObject.FindObjectsByType<Varno_ShardEffect>()) shardColors.Add(shard.Image!.color.WithAlpha(1f));
            furthest = MathF.Max(furthest, Vector3.Distance(screen.localPosition, rest));
        });

        // The single label of 16 is 8 + 5 + 3; with the three labels of 7 it makes the score of
        // 37. Sorted as text, "+16" comes before "+7".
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
            // The flag stays set once the screen has moved in any frame, so a shake that is over
            // by the end still counts.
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
        // The piece must not match its neighbours, or a merge would free cells and the game would
        // go on. The filler values run from 3 to 6, so this picks a 1.
        Game.SetPieceForTest(Game.Matrix.GetValue(P(1, 2)) == 1 ? 2 : 1);
        var removeButton = Game.RemoveButton!;

        DropPieceOn(2, 2);
        Advance(0.3f);

        Assert.True(Game.IsEnding);
        var banner = Assert.Single(EngineObject.FindObjectsByType<Varno_BannerEffect>());
        Assert.Equal(EffectTemplates.BOARD_FULL_TEXT, banner.GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal(0, Shown(Varno_PopupName.ENDGAME_POPUP));
        // Both tools are clicked while the game is ending; the unchanged coins and the closed
        // destroy mode show that neither click got through.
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
            // Checked in each frame, because an overlap during the change from one popup to the
            // other would be gone by the last one.
            together |= Shown(BasePopupName.RATING_POPUP) > 0 && Shown(Varno_PopupName.ENDGAME_POPUP) > 0;
        }

        Assert.False(together);
        Assert.Equal(0, Shown(BasePopupName.RATING_POPUP));
        Assert.Equal(1, Shown(Varno_PopupName.ENDGAME_POPUP));
    }

    [Fact]
    public void TheComboLabelStaysClearOfTheScoreAndOfTheTopRowOfCellsAndInsideTheScreen()
    {
        StartSettledGame();
        // Sets up a chain of three merges at (2, 2): the 1s make a 2, which joins the two 2s to
        // make a 3, which joins the two 3s.
        Lay((0, 1, 1), (1, 2, 1), (3, 2, 2), (4, 2, 2), (2, 3, 3), (2, 1, 3));
        Game.SetPieceForTest(1);
        var topRow = Board.Places.Where(place => place.Available && place.PointData.y == 0).Select(place => (RectTransform)place.transform).ToList();
        Assert.NotEmpty(topRow);

        DropPieceOn(2, 2);
        var shownFrames = 0;
        for (var i = 0; i < 240; i++)
        {
            Frame();
            // Frames without exactly one combo label are skipped, as there is nothing to measure
            // in them.
            if (EngineObject.FindObjectsByType<Varno_ComboEffect>() is not [var combo]) continue;
            shownFrames++;
            var box = Engine.UI.RectTransformUtility.GetScreenRect((RectTransform)combo.transform);
            Assert.False(Overlap(box, DrawnScore()), $"the combo {box} covers the score {DrawnScore()}");
            foreach (var place in topRow) Assert.False(Overlap(box, Engine.UI.RectTransformUtility.GetScreenRect(place)), "the combo covers the top row");
            Assert.True(box.xMin >= 0f && box.xMax <= 540f && box.y >= 0f && box.y + box.height <= 960f, $"the combo {box} leaves the screen");
        }
        // Without this lower bound the test would pass even if no label had ever appeared and
        // nothing had been compared.
        Assert.InRange(shownFrames, 60, 240);
    }

    [Fact]
    public void ANewPiecePopsIntoTheSlot()
    {
        StartSettledGame();
        Lay((1, 1, 3));
        Game.SetPieceForTest(1);
        var played = Piece;
        DropPieceOn(3, 3);
        // Waits at most 120 frames for a piece other than the played one, and stops in the first
        // frame that has it so that its growth is seen from the start.
        for (var i = 0; i < 120 && (Game.CurrentGroupCell is null || Game.CurrentGroupCell == played); i++) Frame();
        var piece = Piece;
        Assert.NotSame(played, piece);

        Assert.InRange(piece.transform.localScale.X, 0.1f, 0.6f);
        Advance(0.1f);
        var growing = piece.transform.localScale.X;
        // The range reaches above 1 because the piece may overshoot its full size before it
        // settles there.
        Assert.InRange(growing, 0.6f, 1.2f);
        Advance(0.25f);
        Assert.Equal(1f, piece.transform.localScale.X, 3);
    }

    /// <summary>The score as drawn: its text's width, not its wider box.</summary>
    private static Engine.Objects.Rect DrawnScore()
    {
        var score = Game.ScoreBox!;
        var text = score.GetComponent<Engine.UI.Text>()!;
        var rect = (RectTransform)score.transform;
        var box = Engine.UI.RectTransformUtility.GetScreenRect(rect);
        // Turns the text's width into screen pixels by the ratio of box to rect: a 200-pixel box
        // for a rect 400 wide and a text 100 wide gives 50 pixels, centred in the box.
        var width = box.width * text.preferredWidth / rect.rect.width;
        return new Engine.Objects.Rect(box.center.X - width / 2f, box.y, width, box.height);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at
    /// 10 and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(Engine.Objects.Rect a, Engine.Objects.Rect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.y < b.y + b.height && b.y < a.y + a.height;
}
