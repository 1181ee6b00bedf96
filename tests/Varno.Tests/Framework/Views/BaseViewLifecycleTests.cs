/*
 * Pins the order of a view's lifecycle hooks by comparing the calls a RecordingView has noted with
 * an exact expected sequence. Tests build the view through CreateView, then toggle it or its
 * parent, destroy it, or call Init and RequestAddEvent directly. Frames are stepped in between
 * because OnInit and the first subscription normally come with the start, not with creation.
 */
using Varno.Engine.Objects;

namespace Varno.Tests.Framework.Views;

public sealed class BaseViewLifecycleTests : HostedTest
{
    /// <summary>
    /// What one off-and-on cycle adds to the list; Awake and OnInit must not come again.
    /// </summary>
    private static readonly string[] Reactivation = ["OnRemoveEvent", "OnActive", "OnAddEvent"];

    private RecordingView CreateView(bool active, Transform? parent = null)
    {
        _ = Host;
        var holder = new GameObject("view");
        // The flag is set before the component is added, so a view built inactive has no Awake in
        // its list.
        holder.SetActive(active);
        if (parent is not null) holder.transform.SetParent(parent, false);
        return holder.AddComponent<RecordingView>();
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate, then destroy")]
    public void ThreeReactivationsInitOnceActivateFourTimesAndPairEverySubscription(string ending)
    {
        var view = CreateView(active: true);
        Frames(1);
        for (var i = 0; i < 3; i++)
        {
            view.gameObject.SetActive(false);
            Frames(1);
            view.gameObject.SetActive(true);
            Frames(1);
        }
        // The third ending matches both conditions, so the view is switched off and destroyed
        // before the next frame.
        if (ending.StartsWith("deactivate", StringComparison.Ordinal)) view.gameObject.SetActive(false);
        if (ending.EndsWith("destroy", StringComparison.Ordinal)) EngineObject.Destroy(view.gameObject);
        Frames(2);

        // 4 starting calls, 3 cycles of 3 and one last removal make 14, with four OnAddEvent
        // matched by four OnRemoveEvent in each ending.
        string[] expected = ["Awake", "OnInit", "OnActive", "OnAddEvent", .. Reactivation, .. Reactivation, .. Reactivation, "OnRemoveEvent"];
        Assert.Equal(expected, view.Calls);
        Assert.False(view.Subscribed);
    }

    [Fact]
    public void AddEventOnAnInactiveObjectWaitsForTheStartHook()
    {
        var view = CreateView(active: false);
        view.RequestAddEvent();
        Frames(2);
        Assert.False(view.Subscribed);
        Assert.Empty(view.Calls);

        view.gameObject.SetActive(true);
        Frames(1);

        Assert.Equal(["Awake", "OnInit", "OnActive", "OnAddEvent"], view.Calls);
        Assert.True(view.Subscribed);
    }

    [Fact]
    public void AddEventLooksAtTheObjectsOwnFlagOnlySoTheLaterStartDoesNotSubscribeTwice()
    {
        _ = Host;
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var view = CreateView(active: true, parent.transform);

        // The view's own flag is on although its parent is off, so the request subscribes at once,
        // even before Awake.
        view.RequestAddEvent();
        Assert.True(view.Subscribed);
        parent.SetActive(true);
        Frames(1);
        parent.SetActive(false);

        Assert.Equal(["OnAddEvent", "Awake", "OnInit", "OnActive", "OnRemoveEvent"], view.Calls);
    }

    [Fact]
    public void InitBeforeActivationRunsOnInitOnceAndBeforeTheCreationHook()
    {
        var view = CreateView(active: false);
        Frames(3);
        Assert.Empty(view.Calls);

        view.Init();
        view.Init();
        Assert.Equal(["OnInit"], view.Calls);

        view.gameObject.SetActive(true);
        Frames(1);
        view.Init();

        Assert.Equal(["OnInit", "Awake", "OnActive", "OnAddEvent"], view.Calls);
    }

    [Fact]
    public void AViewDeactivatedBeforeItsStartRemovesNothingAndStartsWhenActivatedAgain()
    {
        var view = CreateView(active: true);
        view.gameObject.SetActive(false);
        Frames(2);
        // Switched off before its first frame, the view never started, so there is no subscription
        // to remove.
        Assert.Equal(["Awake"], view.Calls);

        view.gameObject.SetActive(true);
        Frames(1);

        Assert.Equal(["Awake", "OnInit", "OnActive", "OnAddEvent"], view.Calls);
    }
}
