/*
 * Checks with simulated presses that SameButton passes its click on to another button and that
 * TapButton raises its event on the press.
 */
using System.Numerics;
using Varno.Engine.UI.Events;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class ForwardingButtonTests : WidgetTest
{
    private static readonly Vector2 TargetOffset = new(0f, 300f);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ASameButtonClicksItsTargetOnlyWhileTheTargetIsActive(bool targetActive, int expectedClicks)
    {
        // The target lies 300 away from the clicked centre, so only the forwarder can deliver the
        // click to it.
        var target = CreateButton("target", TargetOffset);
        var clicks = 0;
        target.onClick.AddListener(() => clicks++);
        var forwarder = CreateButton("forwarder");
        forwarder.gameObject.AddComponent<SameButton>().Setup(target);
        Frames(1);
        // Switched off only after Setup and a frame, so the state has to be checked at click time.
        target.gameObject.SetActive(targetActive);

        Host.Pointer.Click(ScreenCentre);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ATapButtonReactsOnThePressBeforeTheRelease()
    {
        var surface = CreateButton("tap").gameObject.AddComponent<TapButton>();
        var taps = new List<PointerEventData>();
        surface.TapHandler += taps.Add;
        Frames(1);

        Host.Pointer.Down(ScreenCentre);
        Assert.Single(taps);
        Assert.Equal(ScreenCentre, taps[0].position);

        Host.Pointer.Up();
        // The release must not add a second tap.
        Assert.Single(taps);
    }
}
