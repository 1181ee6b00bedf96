using Varno.Engine.Objects;
using Varno.Platform.Ads;
using Varno.Services.Ads;
using Varno.Tests.Screens;

namespace Varno.Tests.Services.Ads;

/// <summary>A screen test with the rewarded-video service of the whole run, on the desktop stand-in for the advertising network.</summary>
public abstract class AdsTest : ScreenTest
{
    public const string APP_ID = "test-application-7Q2X";
    public const string AD_UNIT_ID = "test-rewarded-unit-9K4M";

    protected RewardVideoHelper Helper => RewardVideoHelper.Instance ?? throw new InvalidOperationException("No rewarded-video service.");

    protected static DesktopRewardedVideo Video => DesktopAds.RewardedVideo;

    /// <summary>Builds the service on a running host and lets its first load run to its end.</summary>
    protected RewardVideoHelper StartAds(bool offline = false, string adUnitId = AD_UNIT_ID)
    {
        DesktopAds.Offline = offline;
        var helper = EngineObject.Instantiate(RewardVideoTemplate.Create(APP_ID, adUnitId));
        Host.Advance(DesktopAds.LOAD_SECONDS + 0.2f);
        return helper;
    }

    protected static DesktopVideoOverlay? Overlay() => EngineObject.FindFirstObjectByType<DesktopVideoOverlay>();

    protected void CloseVideoEarly()
    {
        var overlay = Overlay() ?? throw new InvalidOperationException("No video is showing.");
        Click(Child<Engine.UI.Button>(overlay, DesktopVideoOverlayTemplate.CLOSE_BUTTON));
    }

    /// <summary>Lets the video play to its end and the close reach the service.</summary>
    protected void WatchVideo() => Host.Advance(DesktopAds.VIDEO_SECONDS + 0.2f);
}
