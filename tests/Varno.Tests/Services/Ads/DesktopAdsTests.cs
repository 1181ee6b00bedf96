/*
 * Drives the desktop rewarded video directly, without the service above it, and checks the order
 * of its events and what its overlay shows. A test starts the game, then either takes a ready
 * video from LoadedVideo or calls Load itself, and moves simulated time on with Host. Record
 * writes the events into one list, so a single comparison covers both which events came and their
 * order.
 */
using Varno.Engine.Controls;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Platform.Ads;
using Varno.Services;

namespace Varno.Tests.Services.Ads;

public sealed class DesktopAdsTests : AdsTest
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Subscribe before Load is called: events are noted only from then on, and a load that ended
    /// earlier would be missing from the list.
    /// </summary>
    private void Record(DesktopRewardedVideo video)
    {
        video.Loaded += () => _events.Add("loaded");
        video.FailedToLoad += reason => _events.Add("failed: " + reason);
        video.Opening += () => _events.Add("opening");
        video.Started += () => _events.Add("started");
        video.Rewarded += () => _events.Add("rewarded");
        video.Closed += () => _events.Add("closed");
        video.LeavingApplication += () => _events.Add("leaving");
    }

    /// <summary>
    /// Needs a started game, since loading takes host time. On return the list already holds
    /// "loaded", so expected sequences begin with it.
    /// </summary>
    private DesktopRewardedVideo LoadedVideo()
    {
        DesktopAds.Initialize(APP_ID);
        var video = Video;
        Record(video);
        video.Load(AD_UNIT_ID);
        Host.Advance(DesktopAds.LOAD_SECONDS + 0.1f);
        return video;
    }

    [Theory]
    [InlineData("watched", new[] { "loaded", "opening", "started", "rewarded", "closed" })]
    [InlineData("close button", new[] { "loaded", "opening", "started", "closed" })]
    [InlineData("back key", new[] { "loaded", "opening", "started", "closed" })]
    public void AVideoCountsDownOverThePopupsAndIsRewardedOnlyWhenWatchedToTheEnd(string ending, string[] expected)
    {
        Start();
        var video = LoadedVideo();

        video.Show();
        Host.Frame();
        var overlay = Overlay()!;
        // Showing uses the loaded video up, so another Load is needed before the next Show.
        Assert.False(video.IsLoaded());
        Assert.True(overlay.GetComponent<Canvas>()!.sortingOrder > PopupManagerTemplate.SORTING_ORDER);
        Assert.Equal(DesktopVideoOverlayTemplate.TITLE, Label(overlay, DesktopVideoOverlayTemplate.TITLE_LABEL));
        Assert.Equal("5", Label(overlay, DesktopVideoOverlayTemplate.NUMBER_LABEL));
        // After about 2.1 of 5 seconds, 2.9 remain and the label rounds up to 3. The ring shows
        // the part played, 2.1 / 5 = 0.42; the part remaining, 0.58, would fall outside the range.
        Host.Advance(2.1f);
        Assert.Equal("3", Label(overlay, DesktopVideoOverlayTemplate.NUMBER_LABEL));
        Assert.InRange(Child<Image>(overlay, DesktopVideoOverlayTemplate.PROGRESS_RING).fillAmount, 0.4f, 0.5f);
        switch (ending)
        {
            case "watched":
                // With the 2.1 seconds already played this reaches 0.1 seconds past the end.
                Host.Advance(DesktopAds.VIDEO_SECONDS - 2f);
                break;
            case "close button":
                CloseVideoEarly();
                break;
            default:
                Host.Keys.Press(Key.Escape);
                Host.Frame();
                break;
        }

        Assert.Equal(expected, _events);
        Host.Frame();
        Assert.Null(Overlay());
    }

    [Fact]
    public void OfflineEveryLoadFailsAfterAMomentAndShowingWithoutAVideoDoesNothing()
    {
        Start();
        DesktopAds.Offline = true;
        DesktopAds.Initialize(APP_ID);
        Record(Video);

        Video.Load(AD_UNIT_ID);
        // The two advances lie on either side of the load time: nothing may be reported 0.1
        // seconds before it, and the failure must be there 0.1 seconds after it.
        Host.Advance(DesktopAds.LOAD_SECONDS - 0.1f);
        Assert.Empty(_events);
        Host.Advance(0.2f);
        Video.Show();
        Host.Frame();

        Assert.Equal(["failed: " + DesktopRewardedVideo.NO_NETWORK], _events);
        Assert.False(Video.IsLoaded());
        Assert.Null(Overlay());
        Assert.True(Host.Log.Contains("no video is loaded"));
    }

    [Fact]
    public void WithoutInitialisationNoVideoLoads()
    {
        Start();
        Record(Video);

        Video.Load(AD_UNIT_ID);
        Host.Advance(DesktopAds.LOAD_SECONDS + 0.1f);

        Assert.Equal(["failed: " + DesktopRewardedVideo.NOT_INITIALIZED], _events);
    }

    [Fact]
    public void TheVideoTakesTheClicksMeantForThePopupsBeneathIt()
    {
        Start();
        var video = LoadedVideo();
        var message = Open<MessagePopup>(BasePopupName.MESSAGE_POPUP, MessagePopup.BuildData("Title", "Text", null));
        var ok = Child<Button>(message, "OkButton");

        video.Show();
        Host.Frame();
        Click(ok);
        // Leaves time for the popup to go away if the click had reached its button.
        Host.Advance(0.6f);

        Assert.True(message.IsAlive());
        Assert.NotNull(Overlay());
    }

    [Fact]
    public void LearnMoreLeavesForTheGamesStorePageWhileTheVideoGoesOn()
    {
        Start();
        EngineObject.Instantiate(AppRateTemplate.Create());
        var video = LoadedVideo();
        video.Show();
        Host.Frame();

        Click(Child<Button>(Overlay()!, DesktopVideoOverlayTemplate.LEARN_MORE_BUTTON));

        // Neither "rewarded" nor "closed" follows "leaving", so the visit to the store does not
        // end the video.
        Assert.Equal(["loaded", "opening", "started", "leaving"], _events);
        Assert.Equal([new Uri(AppRate.LinkApp())], Host.Urls.Opened);
        Assert.NotNull(Overlay());
    }
}
