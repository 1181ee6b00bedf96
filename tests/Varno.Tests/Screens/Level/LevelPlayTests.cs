/*
 * Tests the button that starts or sells one game mode, together with hidden parts of the mode
 * screen. StartOnHome prepares stored progress and loads Home, and PlaceLevelPlay then builds a
 * button there and binds it to a mode. From that point the tests unlock modes through the level
 * manager or press the button, and read the two markers, the coin balance and the popups. The
 * modes go by number in the level manager: 0 is Classic, 1 is Bigger and 2 is Bomb.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens.Level;
using Varno.Tests.Screens.Home;

namespace Varno.Tests.Screens.Level;

/// <summary>A play button bound to one mode, placed on the home screen, and the mode screen's hidden markers.</summary>
public sealed class LevelPlayTests : MenuTest
{
    /// <summary>
    /// Needs Home to be loaded, because the button is placed under its view. Setup runs before the
    /// frame, so the bindings are in place when the engine first updates the component.
    /// </summary>
    private (Varno_LevelPlay Play, GameObject Unlocked, GameObject Locked) PlaceLevelPlay(Varno_GameModeId mode)
    {
        var face = GameObject.CreateUI("QuickPlay", Single<Varno.Screens.Home.HomeView>().transform);
        face.rectTransform!.sizeDelta = new Vector2(200f, 200f);
        face.AddComponent<Image>();
        var button = face.AddComponent<Button>();
        var unlocked = GameObject.CreateUI("Unlocked", face.transform);
        var locked = GameObject.CreateUI("Locked", face.transform);
        var play = face.AddComponent<Varno_LevelPlay>();
        play.Setup(mode, button, unlocked, locked);
        Host.Frame();
        return (play, unlocked, locked);
    }

    /// <summary>
    /// Stores the progress from an empty scene and then starts again on Home. Without
    /// tutorialPlayed the game counts as one where Classic has not been played.
    /// </summary>
    private void StartOnHome(bool tutorialPlayed)
    {
        Start("Empty");
        Varno_Model.Instance.SetFirst();
        Varno_Model.Instance.SetChangeStyle();
        if (tutorialPlayed) Model.Instance.SetShowTutorial();
        Start("Home");
    }

    /// <summary>
    /// Exactly one marker should be active. If both or neither are, the result is the pair itself,
    /// such as "(True, True)", which makes the failed comparison readable.
    /// </summary>
    private static string Shown(GameObject unlocked, GameObject locked) => (unlocked.activeSelf, locked.activeSelf) switch
    {
        (true, false) => "unlocked",
        (false, true) => "locked",
        var other => other.ToString(),
    };

    [Fact]
    public void ItShowsItsModesLockStateAndFollowsAnUnlockMadeElsewhere()
    {
        StartOnHome(tutorialPlayed: true);
        var (classic, classicOn, classicOff) = PlaceLevelPlay(Varno_GameModeId.Classic);
        var (bomb, bombOn, bombOff) = PlaceLevelPlay(Varno_GameModeId.Bomb);

        Assert.Equal(("unlocked", "locked"), (Shown(classicOn, classicOff), Shown(bombOn, bombOff)));
        Assert.Equal(2, bomb.Data!.Id);
        // Unlocking another mode must leave this button locked; only its own number, 2, changes
        // it. No frame runs before the checks, so the markers have to follow within the UnLock
        // call.
        LevelMananger.Instance.UnLock(1);
        Assert.Equal("locked", Shown(bombOn, bombOff));
        LevelMananger.Instance.UnLock(2);
        Assert.Equal("unlocked", Shown(bombOn, bombOff));
        Assert.Equal(0, classic.Data!.Id);
    }

    /// <summary>
    /// The price is 150, so the first row ends with 0 coins and the stored list "0,2". One coin
    /// less buys nothing: the 149 stay and no list is stored.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0, "0,2")]
    [InlineData(149, false, 149, null)]
    public void PressedWhileLockedItOffersToBuyTheModeAndUnlocksItWhenPaid(int coins, bool unlocked, int left, string? stored)
    {
        StartOnHome(tutorialPlayed: true);
        CoinManager.Instance.Add(coins);
        Host.Advance(3f);
        // Popups open by now are hidden and given a second to leave, so that the press reaches the
        // button and the counts below see only what it opened.
        Manager.HideAnyPopup();
        Host.Advance(1f);
        var (play, on, off) = PlaceLevelPlay(Varno_GameModeId.Bomb);

        Click(play);
        Host.Advance(0.6f);
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("Do you want to unlock Bomb Mode with 150 COIN?", Label(confirm, "Content"));
        Answer(yes: true);

        Assert.Equal(unlocked, LevelMananger.Instance.HasUnlock(2));
        Assert.Equal(unlocked ? "unlocked" : "locked", Shown(on, off));
        Assert.Equal(left, CoinManager.Instance.Coin);
        // A missing key is turned into null, which tells "nothing was ever saved" apart from any
        // saved text.
        Assert.Equal(stored, Varno.Engine.Storage.Preferences.HasKey("Varno_LevelUnlockKey")
            ? Varno.Engine.Storage.Preferences.GetString("Varno_LevelUnlockKey", "") : null);
        Assert.Empty(Copies<MessagePopup>());
        // A failed purchase answers with the out-of-coins popup and not with a plain message; a
        // paid one shows neither.
        Assert.Equal(unlocked ? 0 : 1, Copies<BasePopup>().Count(popup => popup.PopupName == "NoCoinPopup"));
        Assert.Equal("Home", ActiveScene);
    }

    [Fact]
    public void PressedWhileUnlockedItStartsTheModeAfterTheTutorialCheck()
    {
        StartOnHome(tutorialPlayed: false);
        // Bigger is unlocked on purpose, so the refusal below can come only from the tutorial
        // check and not from the lock.
        LevelMananger.Instance.UnLock(1);
        var (bigger, _, _) = PlaceLevelPlay(Varno_GameModeId.Bigger);
        // Both buttons are placed at the same spot. Classic moves down by 300, more than the
        // height of 200, so that each click hits the button it is meant for.
        var (classic, _, _) = PlaceLevelPlay(Varno_GameModeId.Classic);
        ((RectTransform)classic.transform).anchoredPosition = new Vector2(0f, -300f);
        Host.Frame();

        Click(bigger);
        Host.Advance(0.6f);
        Assert.Equal("You need play CLASSIC mode first!", Label(Assert.Single(Copies<MessagePopup>()), "Content"));
        // The message has to be gone before Classic is clicked.
        Manager.HideAnyPopup();
        Host.Advance(1f);
        Click(classic);
        Host.Advance(2f);

        Assert.Equal("Varno_Classic", ActiveScene);
        Assert.True(Varno_GameManager.Instance.IsTutorial);
    }

    [Fact]
    public void TheReviewOfferKeepsTheLooksItsScreenGaveIt()
    {
        StartOnHome(tutorialPlayed: true);
        var holder = GameObject.CreateUI("Review", Single<Varno.Screens.Home.HomeView>().transform);
        var unlock = GameObject.CreateUI("Unlock", holder.transform);
        var @lock = GameObject.CreateUI("Lock", holder.transform);
        // Sets the looks by hand before the component is added: the unlock part hidden, the lock
        // part left showing.
        unlock.SetActive(false);
        var review = holder.AddComponent<Varno_ReviewToUnlock>();
        review.Setup(unlock, @lock);

        // This is the kind of change that makes a Varno_LevelPlay swap its markers; the review
        // offer must not react to it.
        LevelMananger.Instance.UnLock(1);
        Host.Advance(0.5f);

        Assert.Equal((false, true), (review.Unlock!.activeSelf, review.Lock!.activeSelf));
    }

    [Fact]
    public void TheModeScreensSeparatorAndEndMarkerAreBuiltButHidden()
    {
        Start("Level");
        var view = Single<LevelView>();

        var separator = Child<Transform>(view, LevelScene.SEPARATOR).gameObject;
        var end = Child<Transform>(view, LevelScene.END_MARKER).gameObject;

        Assert.False(separator.activeSelf);
        Assert.False(end.activeSelf);
        // The separator stays in the layout although it is hidden, and the rating gift has to be
        // the last child of the same parent.
        Assert.Same(Child<Transform>(view, LevelScene.RATE_GIFT), separator.transform.parent!.children[^1]);
    }
}
