/*
 * Walks the menus with keys and pad, and checks which object FocusNavigator holds, which scene is
 * active and which popups are open. Most tests begin with StartSettledHome, which leaves the focus
 * on the Play button. Press or TabTo then moves the focus, and Settle gives scene loads and popup
 * animations time to finish before the next check.
 */
using Varno.Controls;
using Varno.Engine.Controls;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Scenes;
using Varno.Screens;

namespace Varno.Tests.Controls;

/// <summary>The focus between the buttons of the top screen or popup, walked by Tab, arrows and the pad.</summary>
public sealed class MenuKeysTests : KeyPlayTest
{
    /// <summary>
    /// Gives a word instead of null when there is no focus, so a failed comparison reads clearly.
    /// </summary>
    private static string FocusName => Navigator.Focus is { } focus ? focus.gameObject.name : "nothing";

    /// <summary>The home screen of the second start, when the gift and the style offer are behind the player.</summary>
    private void StartSettledHome()
    {
        // Both starts share one data folder, so what the first run stores during its 4.5 seconds
        // is already there for the second. Start disposes the previous host, so keys and pad begin
        // afresh and a pad must be connected again after each call.
        Start(HomeScene.NAME);
        Host.Advance(4.5f);
        Start(HomeScene.NAME);
        Host.Advance(1f);
    }

    /// <summary>Presses Tab until the focus is on the named button; fails after a full round of the screen.</summary>
    private void TabTo(string name)
    {
        // The name is checked before each press, so no key is sent when the focus is already
        // there.
        for (var i = 0; i < 16 && FocusName != name; i++) Press(Key.Tab);
        Assert.Equal(name, FocusName);
    }

    /// <summary>
    /// Two seconds cover a scene change; tests pass a shorter time for popups and a longer one for
    /// entering a game.
    /// </summary>
    private void Settle(float seconds = 2f) => Host.Advance(seconds);

    [Fact]
    public void TabAloneWalksFromHomeIntoAGameAndBackHome()
    {
        StartSettledHome();
        Assert.Equal(HomeScene.PLAY_BUTTON, FocusName);

        Press(Key.Enter);
        Settle();
        Assert.Equal(LevelScene.NAME, ActiveScene);
        Assert.Equal("PlayButton", FocusName);

        Press(Key.Enter);
        Settle(3f);
        Assert.Equal(ClassicScene.NAME, ActiveScene);
        // In a game the board cursor holds the focus first, and Tab leads from it to the screen's
        // buttons.
        Assert.IsType<Varno.PlayScreen.Varno_BoardCursor>(Navigator.Focus);

        TabTo("PauseButton");
        Press(Key.Enter);
        Settle(1f);
        Assert.Single(Copies<Varno_OptionPopup>());
        TabTo(OptionPopupTemplate.HOME_BUTTON);
        Press(Key.Enter);
        Settle(1f);
        Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("OkButton", FocusName);
        Press(Key.Enter);
        Settle(3f);

        Assert.Equal(HomeScene.NAME, ActiveScene);
        Assert.Equal(HomeScene.PLAY_BUTTON, FocusName);
        // A walk that reaches the right screens still fails if it logged a warning on the way.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ShiftTabGoesBackAndArrowsPickTheNearestButtonOnThatSide()
    {
        StartSettledHome();
        Press(Key.Tab);
        var second = FocusName;
        Press(Key.Tab);
        // Shift is held across Press so that it is down in the frame that sees Tab.
        Host.Keys.Hold(Key.LeftShift);
        Press(Key.Tab);
        Host.Keys.Release(Key.LeftShift);
        Assert.Equal(second, FocusName);

        // A fresh start puts the focus back on Play, the reference for the positions below; screen
        // y grows upwards.
        StartSettledHome();
        var play = RectTransformUtility.GetScreenRect((RectTransform)Navigator.Focus!.transform).center;
        Press(Key.Up);
        var above = RectTransformUtility.GetScreenRect((RectTransform)Navigator.Focus!.transform).center;
        Assert.True(above.Y > play.Y, $"Up went from {play} to {above}");
        // The first Down undoes the Up, and the second has to go below Play.
        Press(Key.Down);
        Press(Key.Down);
        var below = RectTransformUtility.GetScreenRect((RectTransform)Navigator.Focus!.transform).center;
        Assert.True(below.Y < play.Y, $"Down twice went from {above} to {below}");
    }

    [Fact]
    public void TheFocusRingShowsOnlyAfterAKeyAndGoesAtTheNextClick()
    {
        StartSettledHome();
        // The focus is already on Play here, but no ring object exists until a key asks for it.
        Assert.False(Navigator.IsShown);
        Assert.Null(RingUnder(Navigator.Focus!));

        Press(Key.Tab);
        var focused = Navigator.Focus!;
        var ring = RingUnder(focused);
        Assert.NotNull(ring);
        Assert.True(ring.gameObject.activeInHierarchy);
        var button = RectTransformUtility.GetScreenRect((RectTransform)focused.transform);
        var frame = RectTransformUtility.GetScreenRect(ring);
        Assert.True(frame.width > button.width && frame.height > button.height, $"ring {frame} inside button {button}");

        // A click near the corner hides the ring without destroying it, so the same object is
        // checked for being inactive.
        Host.Pointer.Click(new System.Numerics.Vector2(5f, 5f));
        Host.Frame();
        Assert.False(Navigator.IsShown);
        Assert.False(ring.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AConfirmPopupTakesTheFocusOnOkAndTheBackKeyStaysTheBackKey()
    {
        StartSettledHome();

        Press(Key.Escape);
        Settle(0.5f);
        Assert.Single(Copies<ConfirmPopup>());
        Assert.Equal("OkButton", FocusName);
        Press(Key.Tab);
        Assert.NotEqual("OkButton", FocusName);

        // The focus has left OK, yet Escape must close the popup as a refusal: no quit is
        // requested and the focus returns to Play.
        Press(Key.Escape);
        Settle(0.8f);
        Assert.Empty(Copies<ConfirmPopup>());
        Assert.False(Application.IsQuitRequested);
        Assert.Equal(HomeScene.PLAY_BUTTON, FocusName);
    }

    [Fact]
    public void EnterHeldOrPressedAgainDuringTheSceneLoadPressesPlayOnce()
    {
        StartSettledHome();

        // One frame is enough for Enter to start the load, and the loop then sends Space and Tab
        // in every frame of it. A press that leaked into the level screen could press its Play
        // button and start a game, so ending on LevelScene shows that none did.
        Host.Keys.Hold(Key.Enter);
        Host.Frame();
        Assert.True(Varno.Framework.Scene.SceneLoader.IsBusy);
        while (Varno.Framework.Scene.SceneLoader.IsBusy)
        {
            Host.Keys.Press(Key.Space);
            Host.Keys.Press(Key.Tab);
            Host.Frame();
        }
        Host.Keys.Release(Key.Enter);
        Settle(3f);

        Assert.Equal(LevelScene.NAME, ActiveScene);
        Assert.Empty(Copies<BasePopup>());
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void KeysPressedWhileAPopupIsClosingActOnTheScreenLeftNotOnThePopup()
    {
        StartSettledHome();
        Press(Key.Escape);
        Settle(0.5f);
        var confirm = Assert.Single(Copies<ConfirmPopup>());
        TabTo("NoButton");

        // The keys come one frame apart, so Tab and the second Enter arrive while the popup is
        // still closing. If they reached it, they could press OK and request a quit.
        Host.Keys.Press(Key.Enter);
        Host.Frame();
        Host.Keys.Press(Key.Tab);
        Host.Frame();
        Host.Keys.Press(Key.Enter);
        Host.Frame();

        Assert.False(Application.IsQuitRequested);
        Assert.NotEqual(confirm, Navigator.Focus?.GetComponentInParent<BasePopup>());
        Assert.Null(Navigator.Focus?.GetComponentInParent<BasePopup>());
    }

    [Fact]
    public void F1AndTheQuestionKeyOpenTheKeyListOnceAndItsOkClosesIt()
    {
        StartSettledHome();

        Press(Key.F1);
        Host.Keys.Hold(Key.LeftShift);
        // Shift with Slash is the question key; pressed while the list is open, it must not add a
        // second copy.
        Press(Key.Slash);
        Host.Keys.Release(Key.LeftShift);
        Settle(0.5f);

        var help = Assert.Single(Copies<HelpPopup>());
        var texts = help.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.text).ToList();
        // Each key and each action must match the whole text of some Text component, not just a
        // part of one.
        foreach (var (keys, action) in HelpPopup.Lines)
        {
            Assert.Contains(keys, texts);
            Assert.Contains(action, texts);
        }
        Assert.Equal("OkButton", FocusName);
        Press(Key.Enter);
        Settle(0.6f);
        Assert.Empty(Copies<HelpPopup>());
    }

    [Fact]
    public void ThePadWalksTheMenusWithTheDpadPressesWithAAndGoesBackWithB()
    {
        StartSettledHome();
        Host.Pad.Connect();

        Press(PadButton.DpadUp);
        Assert.NotEqual(HomeScene.PLAY_BUTTON, FocusName);
        // Restarting brings the focus back to Play, so FaceDown is known to press that button.
        StartSettledHome();
        Host.Pad.Connect();
        Press(PadButton.FaceDown);
        Settle();
        Assert.Equal(LevelScene.NAME, ActiveScene);

        Press(PadButton.FaceRight);
        Settle();
        Assert.Equal(HomeScene.NAME, ActiveScene);
    }

    [Fact]
    public void AScreenWithoutButtonsCostsTheFocusNothingFromFrameToFrame()
    {
        // The first second and the Tab run before measuring, so one-time allocations are not
        // counted against the quiet frames.
        Start(EmptyScene.NAME);
        Host.Advance(1f);
        Press(Key.Tab);
        Host.Advance(0.5f);

        var allocated = QuietCollector.Allocated(() => Host.Advance(1f));

        Assert.Null(Navigator.Focus);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Inactive children are searched too, so null means that no ring was made, not that it is
    /// hidden.
    /// </summary>
    private static RectTransform? RingUnder(Component focused) =>
        focused.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(t => t.gameObject.name == FocusRing.NAME);
}
