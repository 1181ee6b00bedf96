/*
 * Opens the option popup over the scenes that ScreenTest registers and checks its buttons, the
 * questions it asks first, the sound switches and the button that opens it. Start has to run
 * before the popup can be requested, and Open waits for the show effects and returns the single
 * live copy. Scene changes are judged by the active scene name and by SceneBuilds, which counts
 * how often each scene was built in the current run.
 */
using Varno.Audio;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Screens;
using static Varno.Screens.OptionPopupTemplate;

namespace Varno.Tests.Screens;

public sealed class OptionPopupTests : ScreenTest
{
    private const string OPTION = BasePopupName.OPTION_POPUP;

    private Varno_OptionPopup OpenOptions() => Open<Varno_OptionPopup>(OPTION);

    [Theory]
    [InlineData("Home", new[] { TUTORIAL_BUTTON, MORE_BUTTON })]
    [InlineData("Varno_Classic", new[] { HOME_BUTTON, RESET_BUTTON })]
    [InlineData("Level", new[] { HOME_BUTTON, RESET_BUTTON })]
    public void OffersTutorialAndMoreOnTheHomeScreenAndHomeAndRestartElsewhere(string scene, string[] shown)
    {
        Start(scene);

        var popup = OpenOptions();

        string[] buttons = [HOME_BUTTON, RESET_BUTTON, TUTORIAL_BUTTON, MORE_BUTTON];
        // The filter keeps the order of the buttons array, so each expected pair must be listed in
        // that order too: home, restart, tutorial, more.
        Assert.Equal(shown, buttons.Where(name => ChildObject(popup, name).activeSelf));
        Assert.True(Child<Button>(popup, MORE_BUTTON).interactable);
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// Start builds Varno_Classic once, so a count of 1 means it was not loaded again and 2 means
    /// one restart. The 50 points survive going home or a no, and only a confirmed restart brings
    /// the score to 0.
    /// </summary>
    [Theory]
    [InlineData(HOME_BUTTON, "Do you want to go home game?", "OkButton", "Home", 1, 50)]
    [InlineData(HOME_BUTTON, "Do you want to go home game?", "NoButton", "Varno_Classic", 1, 50)]
    [InlineData(RESET_BUTTON, "Do you want to reset game?", "OkButton", "Varno_Classic", 2, 0)]
    [InlineData(RESET_BUTTON, "Do you want to reset game?", "NoButton", "Varno_Classic", 1, 50)]
    public void HomeAndRestartCloseTheOptionsAndAskFirst(string button, string question, string answer, string scene,
        int classicBuilds, int score)
    {
        Start("Varno_Classic");
        Varno_GameManager.Instance.SetMode(Varno_GameModeId.Classic);
        Varno_GameManager.Instance.CurrentMode.AddScore(50);
        var popup = OpenOptions();

        Click(Child<Button>(popup, button));
        Host.Advance(0.6f);

        // The options must be gone while the question is still waiting for its answer.
        Assert.False(popup.IsAlive());
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("Warnning!!!", Label(confirm, "Title"));
        Assert.Equal(question, Label(confirm, "Content"));
        var choice = Child<Button>(confirm, answer);
        Click(choice);
        // The same answer is clicked again at once. If each yes reloaded the scene, the build
        // count would be 3 instead of 2.
        Click(choice);
        Host.Advance(1f);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(classicBuilds, SceneBuilds["Varno_Classic"]);
        Assert.Equal(score, Varno_GameManager.Instance.CurrentMode.Score);
        Assert.False(Manager.HasActivePopup);
    }

    [Fact]
    public void TheTutorialStartsAClassicTutorialGameAtOnceAndTheOptionsClose()
    {
        Start("Home");
        // Bigger is set beforehand, so that finding Classic at the end proves the tutorial button
        // changed the mode.
        Varno_GameManager.Instance.SetMode(Varno_GameModeId.Bigger);
        var popup = OpenOptions();

        Click(Child<Button>(popup, TUTORIAL_BUTTON));
        Host.Advance(1f);

        Assert.Equal("Varno_Classic", SceneManager.ActiveSceneName);
        Assert.True(Varno_GameManager.Instance.IsTutorial);
        Assert.Equal(Varno_GameModeId.Classic, Varno_GameManager.Instance.CurrentMode.Id);
        Assert.False(Manager.HasActivePopup);
    }

    [Theory]
    [InlineData(SOUND_BUTTON)]
    [InlineData(MUSIC_BUTTON)]
    public void ASoundSwitchTurnsItsChannelOffAndTheNextRunStillHasItOff(string name)
    {
        Start("Home");
        // Picks the getter that belongs to the button under test; the same delegate is then read
        // before the click, after it and in the next run.
        Func<bool> channelOn = name == SOUND_BUTTON ? GameSound.GetSoundVolume : GameSound.GetMusicVolume;
        var popup = OpenOptions();
        Assert.True(channelOn());
        Assert.True(ChildObject(Child<Button>(popup, name), ON_ICON).activeSelf);

        Click(Child<Button>(popup, name));

        Assert.False(channelOn());
        Assert.False(ChildObject(Child<Button>(popup, name), ON_ICON).activeSelf);
        // Restart disposes the host and starts another on the same data folder, so the setting
        // must have been stored. The old popup belongs to the ended run, which is why a new one is
        // opened.
        Restart("Home");
        var next = OpenOptions();
        Assert.False(channelOn());
        Assert.True(ChildObject(Child<Button>(next, name), OFF_ICON).activeSelf);
        Assert.False(ChildObject(Child<Button>(next, name), ON_ICON).activeSelf);
    }

    [Fact]
    public void TheOptionButtonOpensOneOptionPopupHowEverOftenItIsClicked()
    {
        Start("Home");
        var canvas = GameObject.CreateUI("Screen").AddComponent<Canvas>();
        var holder = GameObject.CreateUI("OptionButton", canvas.transform);
        // Click aims at the centre of the target's screen rectangle, so the button is given an
        // area to hit.
        holder.rectTransform!.sizeDelta = new System.Numerics.Vector2(100f, 100f);
        holder.AddComponent<Image>();
        var button = holder.AddComponent<Button>();
        holder.AddComponent<OpenOptionPopupButton>();
        Host.Frame();

        Click(button);
        // Invokes the handler directly after the pointer click. This second request reaches it
        // wherever the pointer is and whatever lies over the button, yet only one popup may
        // result.
        button.onClick.Invoke();
        Host.Advance(0.6f);

        Assert.Single(Copies<Varno_OptionPopup>());
    }
}
