/*
 * Checks the queue that holds popups back until the manager has none active, then requests them
 * one by one in the order they were added.
 */
using Varno.Engine.Objects;
using Varno.Framework.Popup;

namespace Varno.Tests.Framework.Popup;

public sealed class PopupQueueTests : PopupTest
{
    private PopupQueue StartQueue() => new GameObject("PopupQueue").AddComponent<PopupQueue>();

    [Fact]
    public void WaitingPopupsAreRequestedOneAtATimeWhenTheScreenIsFree()
    {
        var manager = StartManager(TestTemplate("A"), TestTemplate("B"));
        var queue = StartQueue();
        queue.AddPopup("A", "a");
        queue.AddPopup("B", "b");

        // The first request comes about one second after the start: not yet at 0.95 s, done at
        // 1.05 s.
        Host.Advance(0.95f);
        Assert.False(manager.HasActivePopup);
        Host.Advance(0.1f);
        Assert.True(manager.HasActivePopup);

        Host.Advance(0.5f);
        manager.HidePopup("A");
        // After A is hidden the next request takes longer: none at 1.35 s, made by 1.55 s.
        Host.Advance(1.35f);
        Assert.False(manager.HasActivePopup);
        Host.Advance(0.2f);

        var shown = Assert.Single(Copies<TestPopup>(manager), p => p.PopupName == "B");
        Host.Frame();
        Assert.Equal("b", shown.ShownData);
    }

    [Fact]
    public void RemovedNamesNeverShowAndASecondQueueRemovesItself()
    {
        var manager = StartManager(TestTemplate("A"), TestTemplate("B"));
        var queue = StartQueue();
        var second = StartQueue();
        queue.AddPopup("A", null);
        queue.AddPopup("B", null);
        queue.AddPopup("A", null);
        // Removes both waiting entries for A, not just the first.
        queue.RemoveShowPopup("A");

        Host.Advance(8f);

        Assert.False(second.IsAlive());
        Assert.Same(queue, PopupQueue.Instance);
        Assert.Equal(["B"], Copies<TestPopup>(manager).Select(p => p.PopupName));
    }
}
