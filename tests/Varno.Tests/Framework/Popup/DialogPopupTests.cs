/*
 * Drives the confirmation and message dialogs through a running popup manager. A dialog is
 * requested with ShowPopup, time is advanced until its copy is open, and its buttons are then used
 * by pointer, by key or by invoking onClick directly. Handlers passed in through BuildData collect
 * the answers, and IsAlive tells whether the closed copy is gone. Labels and buttons are found by
 * path under the popup's view, so renaming an object in a dialog template breaks these tests.
 */
using System.Numerics;
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;

namespace Varno.Tests.Framework.Popup;

public sealed class DialogPopupTests : PopupTest
{
    private const string CONFIRM = BasePopupName.CONFIRM_POPUP;
    private const string MESSAGE = BasePopupName.MESSAGE_POPUP;

    [Fact]
    public void TheDialogTemplatesAreRegisteredUnderThePopupNamesTheirCopiesAnswerTo()
    {
        var manager = StartManager();
        manager.ShowPopup(CONFIRM, null, 0f);
        manager.ShowPopup(MESSAGE, null, 0f);
        Host.Advance(0.2f);

        Assert.Equal(CONFIRM, Assert.Single(Copies<ConfirmPopup>(manager)).PopupName);
        Assert.Equal(MESSAGE, Assert.Single(Copies<MessagePopup>(manager)).PopupName);
        Assert.All(Copies<BasePopup>(manager), p => Assert.True(p.HasSupportBackKey));
    }

    [Fact]
    public void ClickingOkTwiceAnswersTrueOnceAndTheConfirmationCloses()
    {
        var manager = StartManager();
        var answers = new List<bool>();
        manager.ShowPopup(CONFIRM, ConfirmPopup.BuildData("Quit?", "Do you want to quit?", answers.Add), 0f);
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<ConfirmPopup>(manager));
        Assert.Equal("Quit?", LabelOf(popup, "Title"));
        Assert.Equal("Do you want to quit?", LabelOf(popup, "Content"));

        var ok = ScreenCentre(ButtonOf(popup, "OkButton"));
        Host.Pointer.Click(ok);
        // The test advances no time between the clicks, so the popup has to ignore the second one
        // itself while it is closing.
        Host.Pointer.Click(ok);
        Host.Advance(0.6f);

        Assert.Equal([true], answers);
        Assert.False(popup.IsAlive());
        Assert.False(manager.HasActivePopup);
    }

    /// <summary>
    /// Closing by the close button or the back key never calls the handler, so a caller must not
    /// count on getting an answer for each confirmation it shows.
    /// </summary>
    [Theory]
    [InlineData("NoButton", new[] { false })]
    [InlineData("CloseButton", new bool[0])]
    [InlineData("BackKey", new bool[0])]
    public void OnlyTheAnswerButtonsCallTheHandlerButEveryWayOutCloses(string way, bool[] expected)
    {
        var manager = StartManager();
        var answers = new List<bool>();
        manager.ShowPopup(CONFIRM, ConfirmPopup.BuildData("Title", "Content", answers.Add), 0f);
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<ConfirmPopup>(manager));

        // "BackKey" is no button name but a marker for pressing Escape; the other rows name the
        // button to click.
        if (way == "BackKey") Host.Keys.Press(Key.Escape);
        else Host.Pointer.Click(ScreenCentre(ButtonOf(popup, way)));
        Host.Advance(0.6f);

        Assert.Equal(expected, answers);
        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void TwoOkClicksInOneFrameAnswerOnceAndLeaveThePopupTheAnswerOpenedAlone()
    {
        var manager = StartManager();
        var answers = 0;
        var messages = 0;
        manager.ShowPopup(CONFIRM, ConfirmPopup.BuildData("", "", _ => answers++), 0f);
        // The answer opens another message while the first is still closing. Both share one popup
        // name, and hiding by name takes the newest copy, so a second click that was acted on
        // could close "second" in place of "first".
        manager.ShowPopup(MESSAGE, MessagePopup.BuildData("first", "", () =>
        {
            messages++;
            manager.ShowPopup(MESSAGE, MessagePopup.BuildData("second", "", null), 0f);
        }), 0f);
        Host.Advance(0.6f);
        var confirm = Assert.Single(Copies<ConfirmPopup>(manager));
        var first = Assert.Single(Copies<MessagePopup>(manager));

        foreach (var popup in new BasePopup[] { confirm, first })
        {
            var ok = ButtonOf(popup, "OkButton");
            // Invoking onClick directly skips the pointer and puts both clicks in the same frame.
            ok.onClick.Invoke();
            ok.onClick.Invoke();
        }
        Host.Advance(1f);

        Assert.Equal(1, answers);
        Assert.Equal(1, messages);
        Assert.False(confirm.IsAlive());
        Assert.Equal(["second"], Copies<MessagePopup>(manager).Select(p => LabelOf(p, "Title")));
    }

    [Fact]
    public void DataThatIsNoTableKeepsTheTemplateTextsAndSetsNoHandler()
    {
        var manager = StartManager();
        // A plain string takes the place of the table made by BuildData. The dialog must still
        // open with its template texts, and OK must still close it although there is no handler to
        // call.
        manager.ShowPopup(MESSAGE, "not a table", 0f);
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<MessagePopup>(manager));
        // Read before the click, because the label is destroyed together with the popup.
        var title = LabelOf(popup, "Title");

        Host.Pointer.Click(ScreenCentre(ButtonOf(popup, "OkButton")));
        Host.Advance(0.6f);

        Assert.Equal(DialogTemplates.MESSAGE_TITLE, title);
        Assert.False(popup.IsAlive());
        Assert.Empty(Host.Log.Errors);
    }

    [Fact]
    public void TheDimmedOverlayTakesTheClicksMeantForTheScreenBehindIt()
    {
        var manager = StartManager();
        var behind = CreateScreenButton();
        var clicks = 0;
        behind.onClick.AddListener(() => clicks++);
        var corner = new Vector2(20f, 20f);
        // Proves that the corner reaches the button while no popup is open. The count staying at 1
        // after the second click then shows that the overlay took it.
        Host.Pointer.Click(corner);

        manager.ShowPopup(MESSAGE, null, 0f);
        Host.Advance(0.6f);
        Host.Pointer.Click(corner);

        Assert.Equal(1, clicks);
        // A click on the overlay does not close the popup either.
        Assert.True(manager.HasActivePopup);
    }

    private static Button CreateScreenButton()
    {
        var canvas = GameObject.CreateUI("Screen").AddComponent<Canvas>();
        var holder = GameObject.CreateUI("FullScreenButton", canvas.transform);
        // Stretched over the whole canvas, so that the corner point used by the test falls on the
        // button.
        holder.rectTransform!.Stretch();
        holder.AddComponent<Image>();
        return holder.AddComponent<Button>();
    }

    private static string LabelOf(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Text>()!.text;
}
