/*
 * Runs the level screen inside the started game and checks what a player would see and what is
 * stored: entry labels, coin balance, unlock list and active scene. Start must come first in a
 * test, because the view, the managers and the preferences are read from the running game. A
 * second Start builds the screen again from what the earlier steps left behind. Clicks are
 * followed by host time, so that popups and scene changes are in place before they are checked.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.Storage;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Scenes;
using Varno.Screens;
using Varno.Screens.Level;
using Varno.Tests.Screens.Home;
using static Varno.Screens.Level.LevelItemTemplate;

namespace Varno.Tests.Screens.Level;

public sealed class LevelScreenTests : MenuTest
{
    /// <summary>
    /// Holds the unlocked ids as a comma-separated list, such as "0,2". The key is spelled out
    /// here, so the stored-value checks fail if the game starts writing under another name.
    /// </summary>
    private const string UNLOCK_KEY = "Varno_LevelUnlockKey";

    private static LevelView View => Single<LevelView>();

    /// <summary>
    /// Throws when no entry or more than one has the id, so a duplicate in the list fails the test
    /// at once.
    /// </summary>
    private static Varno_LevelItem Entry(int id) => View.Levels.Single(entry => entry.Data!.Id == id);

    /// <summary>
    /// Looks at both groups, so an entry that shows both or neither counts as not unlocked.
    /// </summary>
    private static bool IsUnlockedShown(Varno_LevelItem entry) =>
        Child<Transform>(entry, UNLOCKED_GROUP).gameObject.activeSelf && !Child<Transform>(entry, LOCKED_GROUP).gameObject.activeSelf;

    /// <summary>
    /// Looked up anew on each use, so it follows a restart, and it is also read after the gift has
    /// been hidden.
    /// </summary>
    private static GameObject RateGift => Child<Transform>(View, LevelScene.RATE_GIFT).gameObject;

    /// <summary>
    /// Fails unless exactly one message popup is open, so a text check also rules out a second
    /// message.
    /// </summary>
    private static string MessageShown() => Label(Assert.Single(Copies<MessagePopup>()), "Content");

    [Fact]
    public void AFreshInstallationListsTheThreeModesWithOnlyClassicUnlockedAndTheRateGiftLast()
    {
        Start("Level");

        Assert.Equal([0, 1, 2], View.Levels.Select(entry => entry.Data!.Id));
        Assert.Equal(["Classic Mode", "Bigger Mode", "Bomb Mode"], View.Levels.Select(entry => Label(entry, NAME_TEXT)));
        Assert.True(IsUnlockedShown(Entry(0)));
        foreach (var (id, price) in new[] { (1, "50"), (2, "150") })
        {
            Assert.False(IsUnlockedShown(Entry(id)));
            Assert.Equal("Unlock by Coin", Label(Entry(id), LOCK_TEXT));
            Assert.Equal(price, Label(Entry(id), PRICE_BOX));
        }
        // The gift shares its parent with other children, and its place is checked by position:
        // the last child.
        var list = RateGift.transform.parent!;
        Assert.Same(RateGift.transform, list.children[^1]);
        Assert.True(RateGift.activeSelf);
        // Showing the list must not write the unlock list; Classic is open without any stored
        // value.
        Assert.False(Preferences.HasKey(UNLOCK_KEY));
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void AnUnlockedEntryShowsTheBestScoreOfItsMode()
    {
        Start("Level");
        Varno_GameManager.Instance.ClassicMode.AddScore(340);
        // The screen is started again after the score is added, so the entry is built with 340
        // already recorded.
        Start("Level");
        Host.Advance(0.6f);

        Assert.Equal("Best 340", Label(Child<Transform>(Entry(0), BEST_BOX), "Value"));
    }

    /// <summary>
    /// The first row has exactly the price, so 150 - 150 leaves 0 and an equal balance must be
    /// enough. The second has 300 and must keep 150, which also shows that one price is taken and
    /// not the whole balance.
    /// </summary>
    [Theory]
    [InlineData(2, 150, 0, "0,2", "Bomb Mode")]
    [InlineData(2, 300, 150, "0,2", "Bomb Mode")]
    [InlineData(1, 50, 0, "0,1", "Bigger Mode")]
    public void PayingThePriceUnlocksTheModeOnceAndSaysSo(int id, int coins, int left, string stored, string mode)
    {
        Start("Level");
        CoinManager.Instance.Coin = coins;

        // Three clicks must still raise one question, which Assert.Single checks below.
        ClickThrice(Child<Button>(Entry(id), UNLOCK_BUTTON));
        Host.Advance(0.6f);
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("Warning!!!", Label(confirm, "Title"));
        Assert.Equal($"Do you want to unlock {mode} with {Entry(id).Data!.Price} COIN?", Label(confirm, "Content"));
        // Repeated confirmation may charge once only: with 300 coins a second charge of 150 would
        // leave 0 instead of the expected 150.
        ClickThrice(Child<Button>(confirm, "OkButton"));
        Host.Advance(0.6f);

        Assert.Equal(left, CoinManager.Instance.Coin);
        Assert.True(IsUnlockedShown(Entry(id)));
        Assert.Equal(stored, Preferences.GetString(UNLOCK_KEY, string.Empty));
        Assert.Equal($"{mode} has successfully unlocked!", MessageShown());
        Assert.Empty(Copies<NoCoinPopup>());
    }

    /// <summary>
    /// The balance of 149 is one below Bomb Mode's price of 150, the closest amount that must be
    /// refused. The question is still asked first, and the refusal follows the yes.
    /// </summary>
    [Fact]
    public void TooFewCoinsOpenTheOutOfCoinsPopupAndUnlockNothing()
    {
        Start("Level");
        CoinManager.Instance.Coin = 149;

        Click(Child<Button>(Entry(2), UNLOCK_BUTTON));
        Host.Advance(0.6f);
        Answer(yes: true);

        Assert.Single(Copies<NoCoinPopup>());
        Assert.Empty(Copies<MessagePopup>());
        Assert.Equal(149, CoinManager.Instance.Coin);
        Assert.False(IsUnlockedShown(Entry(2)));
        Assert.False(Preferences.HasKey(UNLOCK_KEY));
    }

    /// <summary>
    /// With 500 coins against a price of 50, only the answer no can be what stops the unlock.
    /// </summary>
    [Fact]
    public void DecliningTheUnlockChangesNothing()
    {
        Start("Level");
        CoinManager.Instance.Coin = 500;

        Click(Child<Button>(Entry(1), UNLOCK_BUTTON));
        Host.Advance(0.6f);
        Answer(yes: false);

        Assert.Equal(500, CoinManager.Instance.Coin);
        Assert.False(LevelMananger.Instance.HasUnlock(1));
        Assert.Empty(Copies<BasePopup>());
    }

    [Fact]
    public void ConfirmingTheUnlockOfAnUnlockedModeTakesNoCoinsAndSaysNothing()
    {
        Start("Level");
        // Unlocking directly opens a success message. It is closed here, since the check at the
        // end expects no popup at all.
        LevelMananger.Instance.UnLock(2);
        Host.Advance(0.6f);
        Click(Child<Button>(Assert.Single(Copies<MessagePopup>()), "OkButton"));
        Host.Advance(0.6f);
        CoinManager.Instance.Coin = 400;

        // Asks through ModeStarter and not through the entry's button, so that the question comes
        // up for a mode that is already unlocked.
        ModeStarter.AskUnlock(Entry(2).Data!);
        Host.Advance(0.6f);
        Answer(yes: true);

        Assert.Equal(400, CoinManager.Instance.Coin);
        Assert.Empty(Copies<BasePopup>());
        Assert.Equal("0,2", Preferences.GetString(UNLOCK_KEY, string.Empty));
    }

    [Fact]
    public void BeforeTheTutorialOnlyClassicStartsAndItStartsWithTheTutorial()
    {
        Start("Level");
        LevelMananger.Instance.UnLock(1);
        // Starting again leaves the message from the unlock behind; otherwise MessageShown could
        // find two popups after the play click.
        Start("Level");

        Click(Child<Button>(Entry(1), PLAY_BUTTON));
        Host.Advance(0.6f);
        Assert.Equal("You need play CLASSIC mode first!", MessageShown());
        Assert.Equal(LevelScene.NAME, ActiveScene);
        Click(Child<Button>(Assert.Single(Copies<MessagePopup>()), "OkButton"));
        Host.Advance(0.6f);

        ClickThrice(Child<Button>(Entry(0), PLAY_BUTTON));
        // The tutorial flag is checked before host time advances, so it has to be set by the click
        // and not by the scene that loads later.
        Assert.True(Varno_GameManager.Instance.IsTutorial);
        Host.Advance(0.5f);
        Assert.Equal("Varno_Classic", ActiveScene);
    }

    [Theory]
    [InlineData(1, "Varno_Bigger", "Bigger Mode")]
    [InlineData(2, "Varno_Boom", "Bomb Mode")]
    public void AfterTheTutorialAnUnlockedModeStartsOrSaysThatItIsNotInThisBuild(int id, string scene, string mode)
    {
        Start("Level");
        // Without this the play button would answer with the request to play Classic first, as in
        // the test above.
        Model.Instance.SetShowTutorial();
        LevelMananger.Instance.UnLock(id);
        Start("Level");

        Click(Child<Button>(Entry(id), PLAY_BUTTON));
        Host.Advance(0.6f);

        // The expected result depends on whether the mode's scene is registered. If it is, the
        // scene must open without the tutorial; if not, the screen stays and a message names the
        // mode.
        if (SceneManager.IsRegistered(scene))
        {
            Assert.Equal(scene, ActiveScene);
            Assert.False(Varno_GameManager.Instance.IsTutorial);
            return;
        }
        Assert.Equal(LevelScene.NAME, ActiveScene);
        Assert.Equal($"{mode} is not available in this version yet.", MessageShown());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheRateGiftPaysTwentyCoinsOnceOpensTheRatingPageAndIsGoneForGood()
    {
        Start("Level");

        // Three clicks may pay once only, so the balance must be 20 and not 60.
        ClickThrice(Child<Button>(View, LevelScene.RATE_BUTTON));
        Host.Advance(0.6f);

        Assert.Equal(20, CoinManager.Instance.Coin);
        Assert.Equal("+20", Label(Assert.Single(Copies<Varno_GetCoinPopup>()), "Value"));
        Assert.False(RateGift.activeSelf);
        Assert.Contains(Host.Urls.Opened, url => url.ToString().Contains("details?id=", StringComparison.Ordinal));
        // A new start must keep the gift hidden and the 20 coins unchanged, so both have to come
        // from stored state.
        Start("Level");
        Assert.False(RateGift.activeSelf);
        Assert.Equal(20, CoinManager.Instance.Coin);
    }

    [Fact]
    public void TheHomeButtonAndTheBackKeyLeadHome()
    {
        Start("Level");
        Click(Child<Button>(View, LevelScene.HOME_BUTTON));
        Host.Advance(0.3f);
        Assert.Equal(HomeScene.NAME, ActiveScene);

        Start("Level");
        Host.Keys.Press(Key.Escape);
        Host.Advance(0.3f);
        Assert.Equal(HomeScene.NAME, ActiveScene);
    }

    [Fact]
    public void WithAPopupOpenTheBackKeyClosesItAndOnlyTheNextOneLeavesWithNoPopupLeftBehind()
    {
        Start("Level");
        Click(Child<Button>(Entry(2), UNLOCK_BUTTON));
        Host.Advance(0.6f);

        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);
        Assert.Equal(LevelScene.NAME, ActiveScene);
        Assert.Empty(Copies<ConfirmPopup>());
        Assert.False(Manager.HasActivePopup);
        // The first press only closed the popup. This second press is the one that leaves the
        // screen.
        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);

        Assert.Equal(HomeScene.NAME, ActiveScene);
        Assert.Empty(Copies<ConfirmPopup>());
        Assert.False(LevelMananger.Instance.HasUnlock(2));
    }
}
