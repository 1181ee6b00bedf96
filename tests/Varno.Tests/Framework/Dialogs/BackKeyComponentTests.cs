/*
 * Checks who gets the back key: an open popup first, and the screen's own component only when
 * there is none. Place adds one of two screen components, which answer Escape by opening the
 * option popup or the quit question, and StartManager supplies the popup manager with its
 * templates. The tests press Escape, advance time so that popups can open or close, and then look
 * at the popup copies that are left. Several run with both creation orders, since the result must
 * not depend on whether the screen or the manager handles the frame first.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Tests.Framework.Popup;

namespace Varno.Tests.Framework.Dialogs;

public sealed class BackKeyComponentTests : PopupTest
{
    private const string OPTION = BasePopupName.OPTION_POPUP;
    private const string CONFIRM = BasePopupName.CONFIRM_POPUP;

    [Theory]
    [InlineData(nameof(Common_OpenOptionBackKey), OPTION)]
    [InlineData(nameof(Common_QuitApplication), CONFIRM)]
    public void TheBackKeyOpensTheComponentsPopupWhenNoPopupIsOpen(string component, string expected)
    {
        // Only the option template is passed in; the confirmation opens without being listed here.
        var manager = StartManager(TestTemplate(OPTION, closeButton: true));
        Place(component);

        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);

        Assert.Equal([expected], Copies<BasePopup>(manager).Select(p => p.PopupName));
    }

    [Theory]
    [InlineData(nameof(Common_OpenOptionBackKey))]
    [InlineData(nameof(Common_QuitApplication))]
    public void TheBackKeyWhileAPopupIsOpenOnlyClosesThatPopup(string component)
    {
        var manager = StartManager(TestTemplate(OPTION, closeButton: true), TestTemplate("Other", closeButton: true));
        Place(component);
        manager.ShowPopup("Other", null, 0f);
        // Gives the popup time to open fully before the key is pressed.
        Host.Advance(0.6f);

        Host.Keys.Press(Key.Escape);
        Host.Advance(1f);

        // An empty list shows two things: "Other" closed, and the same key press did not also make
        // the screen open its own popup.
        Assert.Empty(Copies<BasePopup>(manager));
        Assert.False(manager.HasActivePopup);
        Assert.False(Application.IsQuitRequested);
    }

    /// <summary>
    /// Pairs each component with both creation orders; true means the screen object exists before
    /// the manager.
    /// </summary>
    public static TheoryData<string, bool> ComponentsAndOrders => new()
    {
        { nameof(Common_OpenOptionBackKey), true },
        { nameof(Common_OpenOptionBackKey), false },
        { nameof(Common_QuitApplication), true },
        { nameof(Common_QuitApplication), false },
    };

    [Theory]
    [MemberData(nameof(ComponentsAndOrders))]
    public void TheBackKeyRightAfterAPopupIsRequestedClosesItWhicheverRunsFirst(string component, bool screenFirst)
    {
        // In the screenFirst case Place creates an object before StartManager is called, so the
        // host is read ahead of both.
        _ = Host;
        if (screenFirst) Place(component);
        var manager = StartManager(TestTemplate(OPTION, closeButton: true), TestTemplate("Pause", closeButton: true));
        if (!screenFirst) Place(component);

        manager.ShowPopup("Pause", null, 0f);
        // Pressed before any frame has run since the request. The popup must claim the key even
        // so, or the screen's popup would open and remain in the list.
        Host.Keys.Press(Key.Escape);
        Host.Frame();
        Host.Frame();
        Host.Advance(1f);

        Assert.Empty(Copies<BasePopup>(manager));
        Assert.False(manager.HasActivePopup);
        Assert.False(Application.IsQuitRequested);
    }

    [Theory]
    [MemberData(nameof(ComponentsAndOrders))]
    public void TheBackKeyWithNoPopupGoesToTheScreenWhicheverRunsFirst(string component, bool screenFirst)
    {
        _ = Host;
        if (screenFirst) Place(component);
        var manager = StartManager(TestTemplate(OPTION, closeButton: true));
        if (!screenFirst) Place(component);

        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);

        Assert.Single(Copies<BasePopup>(manager));
        // The second press goes to the popup that the first one opened and closes it, so the two
        // presses together leave nothing behind.
        Host.Keys.Press(Key.Escape);
        Host.Advance(1f);
        Assert.Empty(Copies<BasePopup>(manager));
    }

    [Fact]
    public void TheBackKeyBeforeADelayedPopupAppearsClosesTheOneOnScreenFirst()
    {
        var manager = StartManager(TestTemplate(OPTION, closeButton: true), TestTemplate("Later", closeButton: true));
        manager.ShowPopup(OPTION, null, 0f);
        Host.Advance(0.2f);
        manager.ShowPopup("Later", null, 0.5f);

        // "Later" is still waiting out its 0.5 s delay, so the key belongs to the option popup.
        // That one is gone 0.2 s later, and "Later" still appears afterwards, which shows that the
        // key press was not kept for it.
        Host.Keys.Press(Key.Escape);
        Host.Advance(0.2f);
        Assert.Empty(Copies<BasePopup>(manager));
        Host.Advance(1f);

        Assert.Equal(["Later"], Copies<BasePopup>(manager).Select(p => p.PopupName));
    }

    [Fact]
    public void ABackKeyPopupWithoutACloseButtonStaysButTheKeyIsStillTheirs()
    {
        // "Sticky" has no close button, so Escape cannot close it, yet it still uses up the key:
        // the option popup must not open over it.
        var manager = StartManager(TestTemplate(OPTION, closeButton: true), TestTemplate("Sticky"));
        Place(nameof(Common_OpenOptionBackKey));
        manager.ShowPopup("Sticky", null, 0f);

        Host.Keys.Press(Key.Escape);
        Host.Advance(1f);

        Assert.Equal(["Sticky"], Copies<BasePopup>(manager).Select(p => p.PopupName));
    }

    [Theory]
    [InlineData("OkButton", true)]
    [InlineData("NoButton", false)]
    public void TheQuitQuestionQuitsOnOkAndOnNoLeavesTheGameRunningWithNothingElseOpen(string answer, bool quits)
    {
        var manager = StartManager(TestTemplate(OPTION, closeButton: true));
        Place(nameof(Common_QuitApplication));
        Host.Keys.Press(Key.Escape);
        Host.Advance(0.6f);
        var question = Assert.Single(Copies<ConfirmPopup>(manager));
        // The texts are read now because answering closes the popup.
        var texts = (Label(question, "Title"), Label(question, "Content"));

        Host.Pointer.Click(ScreenCentre(ButtonOf(question, answer)));
        Host.Advance(1f);

        Assert.Equal(("Quit Game!!!", "Do you want to quit game?"), texts);
        Assert.Equal(quits, Application.IsQuitRequested);
        // Holds for both answers: the question goes away, and neither one opens another popup.
        Assert.Empty(Copies<BasePopup>(manager));
    }

    private static void Place(string component)
    {
        var screen = new GameObject("Screen");
        // Any name other than the quit component gets the option one.
        if (component == nameof(Common_QuitApplication)) screen.AddComponent<Common_QuitApplication>();
        else screen.AddComponent<Common_OpenOptionBackKey>();
    }

    /// <summary>
    /// Looks for the label directly under the popup's view; a missing child or Text component ends
    /// the test with a null reference exception.
    /// </summary>
    private static string Label(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Text>()!.text;
}
