/*
 * Checks the static shortcuts that open confirmation, message and rating popups from anywhere in
 * the game. Each test starts a popup manager, calls a shortcut, advances time until the popup is
 * up, and answers it by clicking the screen position of one of its buttons. Copies counts the
 * popups at each step, and Label reads their texts, which has to happen before the click that
 * closes them. The last test leaves the manager out to check that the shortcuts then only warn.
 */
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Dialogs;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Services;
using Varno.Tests.Framework.Popup;

namespace Varno.Tests.Framework.Dialogs;

public sealed class ExtensionTests : PopupTest
{
    [Fact]
    public void ConfirmOpensTheConfirmationWithItsTextsAndItsHandlerLearnsTheAnswer()
    {
        var manager = StartManager();
        var answers = new List<bool>();

        Extension.Confirm("Quit Game!!!", "Do you want to quit game?", answers.Add, 0f);
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<ConfirmPopup>(manager));
        var texts = (Label(popup, "Title"), Label(popup, "Content"));
        Host.Pointer.Click(ScreenCentre(ButtonOf(popup, "NoButton")));
        Host.Advance(0.6f);

        Assert.Equal(("Quit Game!!!", "Do you want to quit game?"), texts);
        // The No button reports false, and the single entry shows that the handler ran exactly
        // once.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void MessageOpensTheMessageAfterItsDelayWithItsTextsAndRunsItsHandlerOnOk()
    {
        var manager = StartManager();
        var handled = 0;

        Extension.Message("Message", "Notification is turn on.", () => handled++, 0.5f);
        // 0.3 s falls inside the 0.5 s delay, so no popup may exist yet; the next advance reaches
        // 0.9 s, when it must be open.
        Host.Advance(0.3f);
        var early = Copies<MessagePopup>(manager).Count;
        Host.Advance(0.6f);
        var popup = Assert.Single(Copies<MessagePopup>(manager));
        var texts = (Label(popup, "Title"), Label(popup, "Content"));
        Host.Pointer.Click(ScreenCentre(ButtonOf(popup, "OkButton")));
        Host.Advance(0.6f);

        Assert.Equal(0, early);
        Assert.Equal(("Message", "Notification is turn on."), texts);
        Assert.Equal(1, handled);
    }

    [Fact]
    public void AWaitingMessageIsShownOnlyOnceNoOtherPopupIsOpen()
    {
        var manager = StartManager();
        // WaitingMessage depends on this component being in the scene to hold the message until
        // its turn.
        new GameObject("PopupQueue").AddComponent<PopupQueue>();
        Extension.Confirm("Busy", "", null, 0f);
        Host.Advance(0.5f);

        Extension.WaitingMessage("Later", "after the question", null);
        // Three seconds with the question still open show that the message waits for other popups
        // to close, not just for time to pass.
        Host.Advance(3f);
        var whileBusy = Copies<MessagePopup>(manager).Count;
        Host.Pointer.Click(ScreenCentre(ButtonOf(Assert.Single(Copies<ConfirmPopup>(manager)), "OkButton")));
        Host.Advance(3f);

        Assert.Equal(0, whileBusy);
        Assert.Equal("Later", Label(Assert.Single(Copies<MessagePopup>(manager)), "Title"));
    }

    [Fact]
    public void ShowRateAppAndEndGameOpenTheRatingPopupEveryTime()
    {
        var manager = StartManager(RatingPopupTemplate.Rating);
        var shown = new List<int>();

        foreach (var open in new Action[] { Extension.ShowRateApp, Extension.EndGame, Extension.ShowRateApp })
        {
            open();
            Host.Advance(0.6f);
            var popups = Copies<RatingPopup>(manager);
            shown.Add(popups.Count);
            // Declining closes the popup, so the next round counts only the one it opened itself.
            // Three counts of 1 mean that an earlier refusal does not hold back a later request.
            foreach (var popup in popups) Host.Pointer.Click(ScreenCentre(ButtonOf(popup, "NoButton")));
            Host.Advance(0.6f);
        }

        Assert.Equal([1, 1, 1], shown);
        Assert.Empty(Copies<RatingPopup>(manager));
    }

    /// <summary>
    /// The current start is added to the saved count: 1 earlier start makes this the second and
    /// offers nothing, while 2 makes it the third and opens the popup.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void InGameRunnerOffersTheRatingOnceFromTheThirdStartOn(int earlierStarts, int expected)
    {
        _ = Host;
        // Stored before InGameRunner is called, so that the count it finds is the one from the
        // row.
        StorageManager.Save(Model.NUMBER_PLAY_TIME_KEY, earlierStarts);
        var manager = StartManager(RatingPopupTemplate.Rating);

        Extension.InGameRunner();
        Host.Advance(0.6f);
        var first = Copies<RatingPopup>(manager).Count;
        foreach (var popup in Copies<RatingPopup>(manager)) Host.Pointer.Click(ScreenCentre(ButtonOf(popup, "NoButton")));
        Host.Advance(0.6f);
        // A repeated call must not offer the rating again. In the first row it also must not count
        // as another start, since that would reach three and open the popup.
        Extension.InGameRunner();
        Host.Advance(0.6f);

        Assert.Equal(expected, first);
        Assert.Empty(Copies<RatingPopup>(manager));
    }

    [Fact]
    public void WithoutAPopupManagerTheShortcutsWarnAndDoNothingElse()
    {
        _ = Host;

        Extension.Confirm("t", "c", null, 0f);
        Extension.ShowRateApp();
        Extension.WaitingMessage("t", "c", null);
        Host.Advance(0.5f);

        // One warning for each of the three calls, and no error from any of them.
        Assert.Equal(3, Host.Log.Warnings.Count(w => w.Message.StartsWith("Extension: no popup", StringComparison.Ordinal)));
        Assert.Empty(Host.Log.Errors);
    }

    private static string Label(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Text>()!.text;
}
