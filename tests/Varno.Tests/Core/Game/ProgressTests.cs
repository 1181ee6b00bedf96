/*
 * Checks what a Classic game leaves behind in storage and which popups the application controller
 * opens when coins change. Each test starts a game through the base class, optionally with a
 * callback that seeds the store, then plays a turn or moves coins. It then reads back the score
 * box, the controller's record or the number of popups shown. Starting a second game within one
 * test is how a stored value is proved to survive, so the order of the starts matters.
 */
using Varno.Core.Game;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Screens;

namespace Varno.Tests.Core.Game;

/// <summary>What a game leaves in the store: the best score, the play count, and the coin popups of the application controller.</summary>
public sealed class ProgressTests : ClassicGameTest
{
    /// <summary>
    /// Must equal the key the Classic mode itself uses, or the seeded best score would never reach
    /// the game.
    /// </summary>
    private const string BEST_KEY = Varno_GameMode.BEST_SCORE_KEY + "Classic";

    /// <summary>Drops a 1 between two 1s: a turn of 3 points.</summary>
    private void PlayThreePoints()
    {
        // The 1s sit on both sides of (2, 2), so the dropped 1 joins them: three cells of value 1
        // give 3 points.
        Lay((1, 2, 1), (3, 2, 1));
        Game.SetPieceForTest(1);
        DropPieceOn(2, 2);
        Advance(1f);
    }

    /// <summary>
    /// The turn scores 3: a stored 2 is beaten and becomes 3, a stored 4 stays.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void TheBestScoreIsStoredOnlyWhenBeatenAndItsDisplayKeepsTheValueItStartedWith(int storedBest, int expectedBest)
    {
        StartSettledGame(() => StorageManager.Save(BEST_KEY, storedBest));
        Assert.True(Game.BestScoreBox!.gameObject.activeInHierarchy);
        // Read before the turn, because the box must still show this text after the record is
        // beaten.
        var shown = Game.BestScoreBox.GetComponentInChildren<Engine.UI.Text>()!.text;

        PlayThreePoints();

        Assert.Equal(storedBest.ToString(), shown);
        Assert.Equal(shown, Game.BestScoreBox.GetComponentInChildren<Engine.UI.Text>()!.text);
        // The second start reads the best score from the store again, while the running score
        // begins at 0.
        StartSettledGame();
        Assert.Equal(expectedBest, Mode.BestScore);
        Assert.Equal(0, Mode.Score);
        Assert.Equal(expectedBest.ToString(), Game.BestScoreBox!.GetComponentInChildren<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void EveryGameStartIsCountedInTheApplicationRecord()
    {
        StartSettledGame();
        Assert.Equal(1, Varno_Controller.Instance.Data.numberOfPlays);

        StartSettledGame();
        Assert.Equal(2, Varno_Controller.Instance.Data.numberOfPlays);
        // The whole JSON text is compared, so renaming the field or writing another one to the
        // record fails here.
        Assert.Equal("{\"numberOfPlays\":2}", StorageManager.LoadString(Varno_Controller.APP_DATA_KEY, string.Empty));
    }

    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(1, null, 1)]
    [InlineData(2, true, 1)]
    [InlineData(2, false, 0)]
    public void FromTheSecondGameOnTheRatingPopupOpensWhileItsFlagIsSet(int earlierPlays, bool? flag, int popups)
    {
        StartSettledGame(() =>
        {
            StorageManager.SaveJson(new AppData { numberOfPlays = earlierPlays }, GameRecords.Default.AppData, Varno_Controller.APP_DATA_KEY);
            // A null flag leaves the key unwritten; the row (1, null, 1) shows that a missing flag
            // counts as set.
            if (flag is { } value) StorageManager.Save(Varno_StoredKeys.RATING_POPUP_SHOW_KEY, value);
        });

        Assert.Equal(popups, Shown(BasePopupName.RATING_POPUP));
        Assert.Equal(earlierPlays + 1, Varno_Controller.Instance.Data.numberOfPlays);
    }

    [Theory]
    [InlineData(15, 1)]
    [InlineData(14, 0)]
    public void ACoinGainOfFifteenOrMoreOpensTheCoinPopupWithTheGain(int gain, int popups)
    {
        StartSettledGame();

        CoinManager.Instance.Add(gain);
        Frames(3);

        Assert.Equal(popups, Shown(Varno_PopupName.GET_COIN_POPUP));
        // With a gain of 14 there is no popup whose data could be read.
        if (popups == 0) return;
        var data = Assert.IsType<Dictionary<string, object?>>(ShownPopup(Varno_PopupName.GET_COIN_POPUP)!.ShownData);
        Assert.Equal(gain, data[Varno_GetCoinPopup.COIN_KEY]);
    }

    [Fact]
    public void ARefusedPaymentOpensTheNoCoinPopup()
    {
        StartSettledGame();

        Assert.False(CoinManager.Instance.Take(1));
        Frames(3);

        Assert.Equal(1, Shown(BasePopupName.NO_COIN_POPUP));
        Assert.Equal(0, Shown(Varno_PopupName.GET_COIN_POPUP));
    }

    [Fact]
    public void OnlyTheFirstControllerIsUsed()
    {
        StartSettledGame();
        var first = Varno_Controller.Instance;

        Assert.Same(first, Varno_Controller.Create());
        Frames(2);
        // 20 is above the popup's threshold of 15, so exactly one popup shows that the gain was
        // handled once.
        CoinManager.Instance.Add(20);
        Frames(3);

        Assert.Single(Engine.Objects.EngineObject.FindObjectsByType<Varno_Controller>());
        Assert.Equal(1, Shown(Varno_PopupName.GET_COIN_POPUP));
    }
}
