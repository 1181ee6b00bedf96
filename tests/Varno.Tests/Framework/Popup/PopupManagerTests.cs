/*
 * Pins down how the popup manager queues, stacks, delays and closes popups, and how it survives
 * scene loads. ShowPopup and HidePopup only file requests, which are carried out one per frame,
 * whereas HasActivePopup changes as soon as the call is made. The tests therefore check that flag
 * separately from Copies, which lists the popup objects that really exist. TestTemplate supplies
 * popups with chosen names, close buttons and effect timings.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Framework.Popup;

namespace Varno.Tests.Framework.Popup;

public sealed class PopupManagerTests : PopupTest
{
    private const string OPTION = BasePopupName.OPTION_POPUP;
    private const string MESSAGE = BasePopupName.MESSAGE_POPUP;

    [Fact]
    public void ANameIsShownOnceAtATimeButMessagesStackWithTheNewestOnTop()
    {
        var manager = StartManager(TestTemplate(OPTION));

        manager.ShowPopup(OPTION, null, 0f);
        // Dropped, because this name is already requested; the message name is exempt from that
        // rule.
        manager.ShowPopup(OPTION, null, 0f);
        manager.ShowPopup(MESSAGE, MessagePopup.BuildData("first", "", null), 0f);
        manager.ShowPopup(MESSAGE, MessagePopup.BuildData("second", "", null), 0f);
        Host.Advance(0.2f);

        Assert.Single(Copies<TestPopup>(manager));
        var messages = Copies<MessagePopup>(manager);
        Assert.Equal(2, messages.Count);
        // A later sibling is drawn over an earlier one, so the higher index means on top.
        Assert.True(messages[1].transform.GetSiblingIndex() > messages[0].transform.GetSiblingIndex());
        Assert.Equal("second", TitleOf(messages[1]));

        // Hiding by a name that has several copies takes the newest, so "second" goes and "first"
        // stays.
        manager.HidePopup(MESSAGE);
        Host.Advance(1f);

        Assert.Equal(["first"], Copies<MessagePopup>(manager).Select(TitleOf));
        Assert.True(manager.HasActivePopup);
    }

    [Fact]
    public void OneRequestIsCarriedOutPerFrameAndEachCopyAppearsOneFrameLater()
    {
        var manager = StartManager(TestTemplate("A"), TestTemplate("B"));
        manager.ShowPopup("A", null, 0f);
        manager.ShowPopup("B", null, 0f);

        var shown = new List<string[]>();
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Frame();
            shown.Add(Copies<TestPopup>(manager).Select(p => p.PopupName).ToArray());
        }

        // Frame 1 carries out the request for A, with nothing to see yet. Frame 2 shows A and
        // carries out the request for B. Frame 3 shows B.
        Assert.Equal([[], ["A"], ["A", "B"]], shown);
    }

    [Fact]
    public void ADelayedPopupCountsAsActiveAtOnceAndAppearsAfterItsDelayWithThatDelay()
    {
        var manager = StartManager(TestTemplate("A"));
        var notifications = 0;
        manager.UpdatePopupHandler += () => notifications++;

        manager.ShowPopup("A", "data", 0.5f);
        Assert.True(manager.HasActivePopup);
        // Stops short of the 0.5 s delay: the popup already counts as active, but there is no copy
        // and no notification. The next 0.1 s passes the delay and brings both.
        Host.Advance(0.45f);
        Assert.Empty(Copies<TestPopup>(manager));
        Assert.Equal(0, notifications);

        Host.Advance(0.1f);

        var popup = Assert.Single(Copies<TestPopup>(manager));
        Assert.Equal(0.5f, popup.Delay);
        Assert.Equal("data", popup.ShownData);
        Assert.Equal(1, notifications);
    }

    [Fact]
    public void AHideCarriedOutWhileTheCopyIsWaitingFindsNothingAndTheCopyStillAppearsUncounted()
    {
        var manager = StartManager(TestTemplate("A"));
        manager.ShowPopup("A", null, 0.5f);
        // Lets the show request be carried out, so that the copy is already waiting out its delay
        // when the hide arrives.
        Host.Frame();

        manager.HidePopup("A");
        Host.Advance(0.6f);

        Assert.Single(Copies<TestPopup>(manager));
        // The hide took the name out of the active ones but had no copy to close, so the popup is
        // on screen while the manager reports none.
        Assert.False(manager.HasActivePopup);
    }

    /// <summary>
    /// A top popup without a close button blocks the key: in the second row Bottom could close, yet
    /// it stays because Top lies over it.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "Bottom" })]
    [InlineData(true, false, new[] { "Bottom", "Top" })]
    [InlineData(false, false, new[] { "Bottom", "Top" })]
    public void TheBackKeyClosesOnlyTheTopPopupAndOnlyWhenItHasACloseButton(bool bottomCloses, bool topCloses, string[] left)
    {
        var manager = StartManager(TestTemplate("Bottom", bottomCloses), TestTemplate("Top", topCloses));
        manager.ShowPopup("Bottom", null, 0f);
        manager.ShowPopup("Top", null, 0f);
        Host.Advance(0.2f);

        Host.Keys.Press(Key.Escape);
        Host.Advance(0.2f);

        Assert.Equal(left, Copies<TestPopup>(manager).Select(p => p.PopupName));
    }

    /// <summary>
    /// The lifetime is the largest delay plus time: 0.1 + 0.3 = 0.4 against 0 + 0.5 = 0.5 gives
    /// 0.5, and 0.2 + 0.6 gives 0.8. Without effects the copy is gone after one frame.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 0.1f, 0.3f, 0f, 0.5f }, 0.5f)]
    [InlineData(new[] { 0.2f, 0.6f }, 0.8f)]
    public void AHiddenCopyIsDestroyedWhenItsLongestEffectHasHadItsFullTime(float[] delaysAndTimes, float lifetime)
    {
        // Attribute arguments cannot hold tuples, so the numbers come flat as delay, time, delay,
        // time; their count must be even.
        var effects = delaysAndTimes.Chunk(2).Select(pair => (pair[0], pair[1])).ToArray();
        var manager = StartManager(TestTemplate("A", false, effects));
        manager.ShowPopup("A", null, 0f);
        Host.Advance(1f);
        var popup = Assert.Single(Copies<TestPopup>(manager));

        manager.HidePopup("A");
        // Carries out the hide request; the lifetime is measured from here, first to 0.05 s before
        // its end and then to 0.05 s after it.
        Host.Frame();
        if (lifetime > 0f)
        {
            Host.Advance(lifetime - 0.05f);
            Assert.True(popup.IsAlive());
            Host.Advance(0.1f);
        }

        Assert.False(popup.IsAlive());
    }

    [Fact]
    public void HideAnyPopupClosesEveryOpenPopupOnePerFrameAndCancelsTheWaitingOnes()
    {
        var manager = StartManager(TestTemplate("A"), TestTemplate("B"), TestTemplate("C"), TestTemplate("Late"));
        foreach (var name in new[] { "A", "B", "C" }) manager.ShowPopup(name, null, 0f);
        Host.Advance(0.2f);
        manager.ShowPopup("Late", null, 0.5f);
        // Starts the wait of "Late", which is the case that hiding by name does not cancel.
        Host.Frame();

        manager.HideAnyPopup();
        Assert.False(manager.HasActivePopup);
        var left = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Frame();
            left.Add(Copies<TestPopup>(manager).Count);
        }
        Host.Advance(1f);

        // The flag cleared at once, but the three copies go one per frame. The second that follows
        // outlasts the 0.5 s delay, so an empty list at the end shows that "Late" was cancelled.
        Assert.Equal([2, 1, 0], left);
        Assert.Empty(Copies<TestPopup>(manager));
    }

    [Fact]
    public void AnUnknownNameIsLoggedAsNotFoundAndShowsNothing()
    {
        var manager = StartManager();

        manager.ShowPopup("NoSuchPopup", null, 0f);
        Host.Advance(0.2f);

        Assert.Contains(Host.Log.Errors, e => e.Message == "NoSuchPopup Not Found");
        Assert.Empty(Copies<BasePopup>(manager));
        // A name that cannot be found still counts as active after the error, until it is hidden
        // like a real popup.
        Assert.True(manager.HasActivePopup);
        manager.HidePopup("NoSuchPopup");
        Assert.False(manager.HasActivePopup);
    }

    [Fact]
    public void KeysPressedWhilePopupsOpenAndCloseRaiseNoError()
    {
        var manager = StartManager(TestTemplate("A", true, (0.1f, 0.3f)));
        manager.ShowPopup(MESSAGE, null, 0f);
        manager.ShowPopup(BasePopupName.CONFIRM_POPUP, null, 0.1f);
        manager.ShowPopup("A", null, 0f);

        for (var frame = 0; frame < 90; frame++)
        {
            // Escape and Space alternate, so the hides at frames 40 and 50 may meet popups that
            // Escape has already closed.
            Host.Keys.Press(frame % 2 == 0 ? Key.Escape : Key.Space);
            if (frame == 40) manager.HidePopup(MESSAGE);
            if (frame == 50) manager.HideAnyPopup();
            Host.Frame();
        }

        Assert.Empty(Host.Log.Errors);
        Assert.False(manager.HasActivePopup);
        Assert.Empty(Copies<BasePopup>(manager));
    }

    [Fact]
    public void TheFirstKeptManagerOutlivesSceneLoadsAndALaterOneRemovesItself()
    {
        var manager = StartManager(TestTemplate("A"));
        SceneManager.Register("Plain", () => new GameObject("content"));
        SceneManager.LoadNow("Plain");

        var second = EngineObject.Instantiate(PopupManagerTemplate.Create(DialogTemplates.All));
        // Gives the second manager a frame to remove itself; Instance must go on pointing to the
        // first.
        Host.Frame();
        manager.ShowPopup("A", null, 0f);
        Host.Advance(0.2f);

        Assert.False(second.IsAlive());
        Assert.Same(manager, PopupManager.Instance);
        Assert.Single(Copies<TestPopup>(manager));
    }

    private static string TitleOf(BasePopup popup) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/Title")!.gameObject.GetComponent<Varno.Engine.UI.Text>()!.text;
}
