/*
 * Tests the notification switch, the quit button and the game services facade while its
 * leaderboard is switched off. The buttons are placed on a running screen and clicked by pointer,
 * and the results are read from the stored setting, the popups, the application state and the log.
 * The switch works on a setting that outlives a restart.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Popup;
using Varno.Progress;
using Varno.Services;

namespace Varno.Tests.Services;

public sealed class NotificationAndQuitTests : ServicesTest
{
    /// <summary>
    /// The buttons made by ScreenButton have to cover this point, or the clicks miss them.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    /// <summary>
    /// The object shown for "on" is optional; without it OnShown stays null in both rounds, and the
    /// rest must work the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TogglingTwiceReturnsToTheFirstStateAndConfirmsEachChange(bool withEnableObject)
    {
        var manager = StartManager();
        var (off, on) = PlaceSwitch(withEnableObject);
        var states = new List<(bool Stored, bool OffShown, bool? OnShown, string Message)>();

        for (var i = 0; i < 2; i++)
        {
            Host.Pointer.Click(Middle);
            Host.Advance(0.6f);
            var message = Assert.Single(Copies<MessagePopup>(manager));
            states.Add((StorageManager.LoadBool(Model.IS_NOTIFICATION_KEY, true), off.activeSelf, on?.activeSelf, Label(message, "Content")));
            Assert.Equal("Message", Label(message, "Title"));
            // The message has to be closed before the next round, since it would otherwise be
            // found beside the new one or take the click meant for the switch.
            Host.Pointer.Click(ScreenCentre(ButtonOf(message, "OkButton")));
            Host.Advance(0.6f);
        }

        // The setting counts as on when nothing is stored, so the first click stores false and
        // shows the "off" object, and the second restores both.
        Assert.Equal(
        [
            (false, true, withEnableObject ? false : null, "Notification is turn off."),
            (true, false, withEnableObject ? true : null, "Notification is turn on."),
        ], states);
    }

    [Fact]
    public void TheSwitchShowsTheStoredStateWhenItStarts()
    {
        _ = Host;
        // Stored before the restart, so the new switch can know the state only from storage.
        Model.Instance.SetNotification(false);
        Restart();

        var (off, on) = PlaceSwitch(withEnableObject: true);

        Assert.True(off.activeSelf);
        Assert.False(on!.activeSelf);
    }

    [Fact]
    public void TheQuitButtonEndsTheApplicationAtOnceWithoutAsking()
    {
        var manager = StartManager();
        ScreenButton("Quit").gameObject.AddComponent<QuitAppButton>();
        // The frame lets the added component start before it is clicked.
        Host.Frame();

        Host.Pointer.Click(Middle);

        Assert.True(Application.IsQuitRequested);
        Assert.False(manager.HasActivePopup);
    }

    [Fact]
    public void TheSwitchedOffLeaderboardReportsOneConfigurationErrorAndCallsNothingBack()
    {
        _ = Host;
        var callbacks = 0;

        // Repeated and varied calls must share one error between them, and neither callback may
        // run, so callers cannot rely on being called back here.
        GameServicesHelper.ShowLeaderboard();
        GameServicesHelper.ShowLeaderboard();
        GameServicesHelper.Login(_ => callbacks++);
        GameServicesHelper.PostScore("classic", 120, _ => callbacks++);
        GameServicesHelper.ShowLeaderboard("classic");
        GameServicesHelper.ShowAchievement();
        GameServicesHelper.ReportAchievement("first", 1f);
        Host.Advance(0.5f);

        Assert.Equal(string.Empty, GameServicesHelper.MyId);
        Assert.False(GameServicesHelper.IsAuthenticated);
        Assert.Equal(0, callbacks);
        Assert.Contains("must be enabled", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
        Assert.Empty(Host.Log.Warnings);
    }

    private (GameObject Off, GameObject? On) PlaceSwitch(bool withEnableObject)
    {
        var button = ScreenButton("Notifications");
        var off = new GameObject("Off");
        var on = withEnableObject ? new GameObject("On") : null;
        var control = button.gameObject.AddComponent<ControlNotificationButton>();
        // Both objects are assigned before the first frame runs, so that the switch has them when
        // it first shows its state.
        control.DisableObject = off;
        control.EnableObject = on;
        Host.Frame();
        return (off, on);
    }
}
