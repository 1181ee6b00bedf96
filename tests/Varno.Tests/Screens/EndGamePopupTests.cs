/*
 * Tests the popup that ends a game: the scores it shows, the coins it pays, the sharing of a
 * picture, and the buttons that lead on. A test starts a scene, may play a Bomb game through the
 * game manager, opens the popup, and compares coin balance, files and scenes before and after.
 * Opening the popup already pays the reward, so balances meant to isolate the share bonus are read
 * after OpenEndGame. The share tests also look at two places on disk, the share folder and the
 * data folder.
 */
using System.Buffers.Binary;
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Screens;
using static Varno.Screens.EndGamePopupTemplate;

namespace Varno.Tests.Screens;

public sealed class EndGamePopupTests : ScreenTest
{
    private static readonly string EndGame = Varno_PopupName.ENDGAME_POPUP;

    private static Varno_GameManager Game => Varno_GameManager.Instance;

    private static int Coins => CoinManager.Instance.Coin;

    /// <summary>Plays a Bomb game to <paramref name="score"/> after an earlier one that reached <paramref name="earlierBest"/>.</summary>
    private static void FinishBombGame(int earlierBest, int score)
    {
        Game.SetMode(Varno_GameModeId.Bomb);
        Game.CurrentMode.AddScore(earlierBest);
        // Setting the mode again starts a new game: the score returns to zero while the best score
        // stays. With 300 and then 120 the popup shows 120 as score and 300 as best.
        Game.SetMode(Varno_GameModeId.Bomb);
        Game.CurrentMode.AddScore(score);
    }

    private Varno_EndGamePopup OpenEndGame() => Open<Varno_EndGamePopup>(EndGame);

    /// <summary>
    /// Hides the popup by name and waits half a second, so that the next OpenEndGame does not meet
    /// the old copy.
    /// </summary>
    private void CloseEndGame()
    {
        Manager.HidePopup(EndGame);
        Host.Advance(0.5f);
    }

    [Theory]
    [InlineData(300, 120, "300")]
    [InlineData(0, 120, "120")]
    public void ShowsTheModeNameTheScoreAndTheBestScoreAndPaysTwiceTheRewardShown(int earlierBest, int score, string best)
    {
        Start("Varno_Boom");
        FinishBombGame(earlierBest, score);

        Manager.ShowPopup(EndGame, null, 0f);
        Host.Advance(0.1f);
        Assert.Contains(Varno_GameSound.GameSoundId.END_GAME, SoundsPlaying());
        Host.Advance(0.5f);
        var popup = Assert.Single(Copies<Varno_EndGamePopup>());

        Assert.Equal("Bomb", Label(popup, "Title"));
        Assert.Equal(score.ToString(), Label(popup, SCORE_BOX));
        Assert.Equal(best, Label(popup, BEST_SCORE_BOX));
        // The reward is random, so it is read back from the label; a label of 7 must have added 14
        // coins to the balance.
        var reward = int.Parse(Label(popup, RESULT_BOX));
        Assert.InRange(reward, 1, 9);
        Assert.Equal(2 * reward, Coins);
        Assert.True(ChildObject(popup, DUPLICATE_BADGE).activeSelf);
        Assert.True(ChildObject(popup, SHARE_BUTTON).activeSelf);
        Assert.False(ChildObject(popup, HASHTAG_BANNER).activeSelf);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void EveryRewardFromOneToNineIsDrawnAndEachIsPaidDoubleAndOnce()
    {
        Start();
        var drawn = new HashSet<int>();
        // Eighty games give each of the nine rewards ample chance to turn up; the set is compared
        // with exactly 1 to 9, so a missing value fails as surely as one out of range.
        for (var game = 0; game < 80; game++)
        {
            var before = Coins;
            var popup = OpenEndGame();
            var reward = int.Parse(Label(popup, RESULT_BOX));
            // The extra half second would expose a payment that is repeated while the popup stays
            // open.
            Host.Advance(0.5f);
            Assert.Equal(before + 2 * reward, Coins);
            drawn.Add(reward);
            CloseEndGame();
        }

        Assert.Equal(Enumerable.Range(1, 9), drawn.Order());
    }

    [Fact]
    public void SharingSavesTheScreenAsDrawnWithTheBannerAndPaysTheBonusOncePerInstallation()
    {
        Start("Varno_Boom");
        FinishBombGame(0, 40);
        var popup = OpenEndGame();
        var afterReward = Coins;
        var share = Child<Button>(popup, SHARE_BUTTON);

        // The handler is invoked directly, twice with no frame between, so the second call arrives
        // after the button was hidden and must neither save nor pay again.
        share.onClick.Invoke();
        share.onClick.Invoke();

        Assert.False(share.gameObject.activeSelf);
        Assert.True(ChildObject(popup, HASHTAG_BANNER).activeSelf);
        // The picture is taken from a drawn frame, so nothing is on disk yet. The banner has to
        // stay visible until that frame is drawn and goes away straight after it.
        Assert.Empty(SharedFiles());
        Host.Frame();
        Assert.False(ChildObject(popup, HASHTAG_BANNER).activeSelf);
        var file = Assert.Single(SharedFiles());
        Assert.Matches(@"^Varno-\d{8}-\d{6}\.png$", file);
        Assert.Equal((540, 960), PngSize(File.ReadAllBytes(Path.Combine(ShareDirectory, file))));
        // The data folder keeps the same picture under a fixed name, byte for byte equal to the
        // dated copy in the share folder.
        Assert.Equal(File.ReadAllBytes(Path.Combine(ShareDirectory, file)), File.ReadAllBytes(Path.Combine(DataDirectory, "ShareScores.png")));
        Assert.Equal(afterReward + Varno_EndGamePopup.DEFAULT_COIN_FOR_SHARE, Coins);
        Assert.False(Model.Instance.AllowShare);
        Host.Advance(0.6f);
        var message = Label(Assert.Single(Copies<ConfirmPopup>()), "Content");
        Assert.Contains($"{file} is in pictures/Varno", message);
        // The player is told a short folder name; the full path on this machine must not appear in
        // the message.
        Assert.DoesNotContain(PicturesDirectory, message);
        Assert.Contains(Varno_EndGamePopup.SHARE_TEXT, message);

        CloseEndGame();
        var again = OpenEndGame();
        var afterSecondReward = Coins;
        Assert.False(ChildObject(again, SHARE_BUTTON).activeSelf);
        // Hiding the button is not enough: its handler is called directly to show that the handler
        // itself refuses once the bonus has been paid.
        Child<Button>(again, SHARE_BUTTON).onClick.Invoke();
        Host.Advance(0.5f);
        Assert.Equal(afterSecondReward, Coins);
        Assert.Single(SharedFiles());

        // The spent bonus has to be stored on disk, since this new run on the same data still
        // hides the button.
        Restart("Varno_Boom");
        var nextRun = OpenEndGame();
        Assert.False(ChildObject(nextRun, SHARE_BUTTON).activeSelf);
        Assert.False(Model.Instance.AllowShare);
    }

    [Fact]
    public void AShareThatCannotBeSavedSaysSoAndPaysNothingSoALaterGameOffersItAgain()
    {
        Start();
        // A plain file under the folder's name makes it impossible to create the share folder,
        // which forces the save to fail.
        File.WriteAllText(ShareDirectory, "a file where the folder should be");
        var popup = OpenEndGame();
        var afterReward = Coins;

        Click(Child<Button>(popup, SHARE_BUTTON));
        Host.Advance(0.6f);

        Assert.Equal(afterReward, Coins);
        Assert.True(Model.Instance.AllowShare);
        Assert.StartsWith("Your picture could not be saved", MessageText(Assert.Single(Copies<MessagePopup>())));
        Assert.NotEmpty(Host.Log.Warnings);
        // The message and the end popup must be gone before a new game's popup is opened; that one
        // offers the share again because the failure left AllowShare true.
        Manager.HideAnyPopup();
        Host.Advance(1f);
        Assert.True(ChildObject(OpenEndGame(), SHARE_BUTTON).activeSelf);
    }

    [Fact]
    public void AShareWhosePictureCannotBeKeptInTheDataFolderEndsThereAndPaysNothing()
    {
        Start();
        // A folder under the picture's own name makes writing it fail. The share folder then stays
        // empty, so the data folder copy has to succeed before anything is shared.
        Directory.CreateDirectory(Path.Combine(DataDirectory, "ShareScores.png"));
        var popup = OpenEndGame();
        var afterReward = Coins;

        Click(Child<Button>(popup, SHARE_BUTTON));
        Host.Advance(0.6f);

        Assert.Empty(SharedFiles());
        Assert.Equal(afterReward, Coins);
        Assert.True(Model.Instance.AllowShare);
        Assert.StartsWith("Your picture could not be saved", MessageText(Assert.Single(Copies<MessagePopup>())));
    }

    /// <summary>
    /// The builds column counts how often the expected scene was built in the whole test:
    /// Varno_Boom is 2 after a reset (start plus reload) and 1 when the leaderboard leaves it
    /// alone, and Home is 1.
    /// </summary>
    [Theory]
    [InlineData(RESET_BUTTON, "Varno_Boom", 2, false)]
    [InlineData(HOME_BUTTON, "Home", 1, false)]
    [InlineData(LEADERBOARD_BUTTON, "Varno_Boom", 1, true)]
    public void EachWayOnRunsOnceEvenWhenClickedTwice(string button, string scene, int builds, bool popupStays)
    {
        Start("Varno_Boom", Varno.Services.Rankings.RankingsPopupTemplate.Template);
        Varno.Services.GameServicesHelper.Provider = new Varno.Services.Rankings.LocalRankingsProvider();
        FinishBombGame(0, 70);
        var popup = OpenEndGame();
        var target = Child<Button>(popup, button);

        Click(target);
        Click(target);
        Assert.Contains(Varno_GameSound.GameSoundId.PRESS_BUTTON, SoundsPlaying());
        Host.Advance(1f);

        Assert.Equal(scene, Engine.Scenes.SceneManager.ActiveSceneName);
        Assert.Equal(builds, SceneBuilds[scene]);
        // The scene manager's complaint about a load already under way would show that the second
        // click had asked for another one.
        Assert.False(Host.Log.Contains("is still loading"));
        Assert.Equal(popupStays, popup.IsAlive());
        // Only the reset starts a new game and clears the score; the other two ways keep the 70.
        Assert.Equal(button == RESET_BUTTON ? 0 : 70, Game.CurrentMode.Score);
        Assert.Empty(Host.Log.Errors);
        if (button == LEADERBOARD_BUTTON) Assert.Single(Manager.GetComponentsInChildren<Varno.Services.Rankings.RankingsPopup>());
    }

    /// <summary>
    /// Reads the size from the header without decoding the image. After the 8 signature bytes come
    /// a 4-byte chunk length and the chunk type at 12, then width at 16 and height at 20, both
    /// big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
