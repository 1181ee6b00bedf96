/*
 * Runs the home screen in the real game and checks what it does by itself over time and how it
 * answers touches, keys and its buttons. MenuTest keeps one data folder per test, so a second
 * Start acts as the next launch and sees what the first one stored. Many tests depend on that:
 * they first use up the coin gift and the style offer, or set the flags for them, so that no popup
 * covers the screen. After that they click or call the view, advance time, and inspect popups, the
 * active scene and stored progress.
 */
using System.Numerics;
using Varno.Audio;
using Varno.Effects;
using Varno.Engine.Controls;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.Scenes;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens;
using Varno.Screens.Home;
using Varno.Screens.Level;
using Varno.Screens.Style;
using static Varno.Audio.Varno_GameSound.GameSoundId;

namespace Varno.Tests.Screens.Home;

public sealed class HomeScreenTests : MenuTest
{
    private static HomeView View => Single<HomeView>();

    private static Button HomeButton(string name) => Child<Button>(View, name);

    /// <summary>The home screen of the second start, when the gift and the style offer are behind the player.</summary>
    private void StartAgainAfterTheFirstStart()
    {
        Start("Home");
        // The style offer comes after about four seconds, so 4.5 lets both it and the gift happen
        // and be recorded before the restart.
        Host.Advance(4.5f);
        Start("Home");
        Host.Advance(1f);
    }

    [Fact]
    public void HomeLeftAloneSettlesItsMotionAndRestsUntilTheNextTouch()
    {
        StartAgainAfterTheFirstStart();
        var play = HomeButton(HomeScene.PLAY_BUTTON).transform;
        Assert.True(Tweens.IsTweening(play), "the play button breathes while the player is about");
        var shapes = Single<BackgroundEffect>();

        // Going one second past the away limit gives running tweens time to finish. The positions
        // are then taken twice, three seconds apart, to prove that the shapes stand still.
        Host.Advance((float)Ambience.AWAY_SECONDS + 1f);
        var resting = shapes.Items.Select(item => item.transform.localPosition).ToArray();
        Host.Advance(3f);

        Assert.Equal(0, Tweens.ActiveCount);
        // The breathing has to end at the normal size, not at whatever scale it had when the
        // player was found to be away.
        Assert.Equal(Vector3.One, play.localScale);
        Assert.Equal(resting, shapes.Items.Select(item => item.transform.localPosition));
        Assert.True(EngineLoop.IsSettled(out _), "a home screen left alone should let the window rest");

        // Moving the pointer is enough to count as a touch; no click is needed.
        Host.Pointer.MoveTo(new Vector2(5f, 5f));
        Host.Advance(0.5f);
        Assert.True(Tweens.IsTweening(play), "the next touch brings the motion back");
        Assert.NotEqual(Vector3.One, play.localScale);
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void FirstStartGivesTwentyCoinsWithThePopupAndOffersTheStylesOnceAfterFourSeconds()
    {
        Start("Home");
        Host.Advance(0.5f);

        Assert.Equal(20, CoinManager.Instance.Coin);
        var gift = Assert.Single(Copies<Varno_GetCoinPopup>());
        Assert.Equal("+20", Label(gift, "Value"));
        // The time is now 3.8 seconds and no offer may be there yet; the next half second passes
        // the four-second mark.
        Host.Advance(3.3f);
        Assert.Empty(Copies<Varno_StylePopup>());
        Host.Advance(0.5f);
        Assert.Single(Copies<Varno_StylePopup>());
        Assert.Empty(Host.Log.Errors);

        Start("Home");
        // Six seconds is well past the moment of the offer, so an empty list shows that neither
        // popup returns on a later start.
        Host.Advance(6f);
        Assert.Equal(20, CoinManager.Instance.Coin);
        Assert.Empty(Copies<BasePopup>());
    }

    [Fact]
    public void TheBackgroundMusicStartsOneSecondAfterTheScreen()
    {
        Start("Level");
        // Marking the first start as done keeps the coin gift away, whose own sound would
        // otherwise join the list checked below.
        Varno_Model.Instance.SetFirst();
        Start("Home");
        Host.Advance(0.9f);
        Assert.Equal([BACKGROUND], SoundsRequested());
        // The audio item already exists while its delay runs, but no voice sounds until a full
        // second has passed: silent at 0.9, playing at 1.1.
        Assert.Empty(Host.Audio.Voices);

        Host.Advance(0.2f);
        Assert.Single(Host.Audio.Voices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyAsksWhetherToQuitAndOnlyOkQuits(bool yes)
    {
        StartAgainAfterTheFirstStart();

        // The first press only asks. Quitting needs the OK answer, and both answers must close the
        // question.
        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);

        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("Warning!!!", Label(confirm, "Title"));
        Assert.Equal("Do you want to quit game?", Label(confirm, "Content"));
        Answer(yes);
        Assert.Equal(yes, Application.IsQuitRequested);
        Assert.Empty(Copies<ConfirmPopup>());
    }

    [Theory]
    [InlineData(HomeScene.OPTION_BUTTON, typeof(Varno_OptionPopup))]
    [InlineData(HomeScene.STYLE_BUTTON, typeof(Varno_StylePopup))]
    public void WithAPopupOpenTheBackKeyClosesItInsteadOfAskingToQuit(string button, Type popup)
    {
        StartAgainAfterTheFirstStart();
        Click(HomeButton(button));
        Host.Advance(0.6f);
        Assert.IsType(popup, Assert.Single(Copies<BasePopup>()));

        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);

        Assert.Empty(Copies<BasePopup>());
        Assert.False(Manager.HasActivePopup);
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void PlayLeadsToTheModeScreenOnceHowEverOftenItIsClicked()
    {
        StartAgainAfterTheFirstStart();
        var loads = new List<string>();
        // Subscribing after the start keeps the loading of Home itself out of the list, so exactly
        // one entry means that the three clicks caused one load.
        SceneManager.sceneLoaded += scene => loads.Add(scene.name);

        ClickThrice(HomeButton(HomeScene.PLAY_BUTTON));
        Host.Advance(0.5f);

        Assert.Equal([LevelScene.NAME], loads);
        Assert.Equal(3, Single<LevelView>().Levels.Count);
    }

    [Fact]
    public void TheLeaderboardButtonShowsNothingWhileTheGameServicesAreOff()
    {
        StartAgainAfterTheFirstStart();
        // The setting is saved before another start, so the game comes up with the local rankings
        // already switched off.
        StorageManager.Save(Varno.Services.GameServicesHelper.LOCAL_RANKINGS_KEY, false);
        Start("Home");
        Host.Advance(1f);

        Click(HomeButton(HomeScene.LEADERBOARD_BUTTON));
        Host.Advance(0.6f);

        Assert.Equal(HomeScene.NAME, ActiveScene);
        Assert.Empty(Copies<BasePopup>());
    }

    [Fact]
    public void LeavingBeforeTheStylesAreOfferedShowsNoChooserOverTheNextScreenAndOffersItOnTheNextVisit()
    {
        Start("Level");
        // Only the gift is marked as done here; the style offer stays pending, which is what
        // IsChangeStyle being true means further down.
        Varno_Model.Instance.SetFirst();
        Start("Home");

        Click(HomeButton(HomeScene.PLAY_BUTTON));
        // Five seconds is longer than the offer's delay, so a timer that outlived the home screen
        // would have shown the chooser over the mode screen by now.
        Host.Advance(5f);

        Assert.Equal(LevelScene.NAME, ActiveScene);
        Assert.Empty(Copies<BasePopup>());
        Assert.True(Varno_Model.Instance.IsChangeStyle);
        Click(Child<Button>(Single<LevelView>(), LevelScene.HOME_BUTTON));
        // The wait begins anew with this visit. Once the chooser has been shown the flag is
        // cleared, so the offer is used up.
        Host.Advance(4.5f);
        Assert.Equal(HomeScene.NAME, ActiveScene);
        Assert.Single(Copies<Varno_StylePopup>());
        Assert.False(Varno_Model.Instance.IsChangeStyle);
    }

    [Fact]
    public void UnlockingBiggerFromHomeAsksForClassicFirstThenOffersTheRatingPageAndUnlocksNothing()
    {
        StartAgainAfterTheFirstStart();

        View.UnlockBiggerMode();
        Host.Advance(0.6f);
        Assert.Equal("You need play Classic Mode first", Label(Assert.Single(Copies<MessagePopup>()), "Content"));
        Click(Child<Button>(Assert.Single(Copies<MessagePopup>()), "OkButton"));
        Host.Advance(0.6f);

        // This flag stands for having played Classic, which turns the refusal above into the
        // rating offer.
        Model.Instance.SetShowTutorial();
        View.UnlockBiggerMode();
        Host.Advance(0.6f);
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("Warnning!!!", Label(confirm, "Title"));
        Assert.Equal("Do you want to review my game to unlock Bigger Mode?", Label(confirm, "Content"));
        Answer(yes: true);

        Assert.Contains(Host.Urls.Opened, url => url.ToString().Contains("details?id=", StringComparison.Ordinal));
        // Agreeing opens the store page but must leave mode 1 locked, because visiting the page is
        // not taken as proof of a review.
        Assert.False(LevelMananger.Instance.HasUnlock(1));
    }

    [Fact]
    public void PlayClassicModeStartsTheTutorialUntilATutorialGameHasBeenStarted()
    {
        StartAgainAfterTheFirstStart();

        View.PlayClassicMode();
        // Checked before any frame runs: the tutorial flag has to be set by the time the scene
        // loads.
        Assert.True(Varno_GameManager.Instance.IsTutorial);
        Host.Advance(0.5f);

        Assert.Equal("Varno_Classic", ActiveScene);
    }

    [Fact]
    public void PlayBiggerModeStartsBiggerWithoutTheTutorialOrSaysThatItIsNotInThisBuild()
    {
        StartAgainAfterTheFirstStart();

        View.PlayBiggerMode();
        Host.Advance(0.6f);

        // The expected result depends on whether the boot registered the scene. Without it the
        // player stays on Home and gets a message, and no error may be logged.
        if (SceneManager.IsRegistered("Varno_Bigger"))
        {
            Assert.Equal("Varno_Bigger", ActiveScene);
            Assert.False(Varno_GameManager.Instance.IsTutorial);
            return;
        }
        Assert.Equal(HomeScene.NAME, ActiveScene);
        Assert.Equal("Bigger Mode is not available in this version yet.", Label(Assert.Single(Copies<MessagePopup>()), "Content"));
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// Lists the ids of the audio items that exist, including those still waiting out a delay;
    /// Host.Audio.Voices holds what is actually sounding.
    /// </summary>
    private static List<string> SoundsRequested() =>
        EngineObject.FindObjectsByType<AudioItem>().Select(item => item.Id ?? string.Empty).ToList();
}
