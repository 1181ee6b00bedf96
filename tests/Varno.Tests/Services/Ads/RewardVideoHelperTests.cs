/*
 * Checks the rewarded-video service from the caller's side: Show takes a callback, and the way the
 * video ends decides whether it gets true or false. StartAds builds the service and runs its first
 * load to the end; the tests then move host time on to pass through showings, reloads and retries.
 * Some raise events on Video by hand to reach cases that playing alone does not, such as events
 * from another thread.
 */
using Varno.Engine.Objects;
using Varno.Platform.Ads;
using Varno.Services.Ads;

namespace Varno.Tests.Services.Ads;

public sealed class RewardVideoHelperTests : AdsTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoWatchedToTheEndAnswersTrueOneClosedEarlyFalseAndTheNextVideoIsLoadedAtOnce(bool watched)
    {
        Start();
        StartAds();
        var answers = new List<bool>();
        Assert.True(Helper.HasRewardAds);

        Helper.Show(answers.Add);
        Host.Advance(1f);
        Assert.NotNull(Overlay());
        // One second has already played, so WatchVideo, which runs the full length and a little
        // more, surely passes the end.
        if (watched) WatchVideo();
        else CloseVideoEarly();
        Host.Advance(0.1f);

        Assert.Equal([watched], answers);
        Assert.Null(Overlay());
        // The test asks for no load here; the service starts the next one itself when the video
        // closes.
        Host.Advance(DesktopAds.LOAD_SECONDS + 0.1f);
        Assert.True(Helper.HasRewardAds);
        // A video is ready again while time runs on, so an attempt left over from the answered
        // show would open a second overlay or add a second answer.
        Host.Advance(RewardVideoHelper.SHOW_ATTEMPTS);
        Assert.Null(Overlay());
        Assert.Equal([watched], answers);
    }

    [Fact]
    public void TwoShowsInARowAnswerOnlyTheSecondAndPlayOneVideo()
    {
        Start();
        StartAds();
        var first = new List<bool>();
        var second = new List<bool>();

        Helper.Show(first.Add);
        // No frame runs between the two calls. The second callback replaces the first, which is
        // dropped without even a false.
        Helper.Show(second.Add);
        Host.Advance(0.5f);
        Assert.Single(EngineObject.FindObjectsByType<DesktopVideoOverlay>());
        WatchVideo();

        Assert.Empty(first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void OfflineAShowIsAnsweredFalseAtTheNextFailureAndTheServiceKeepsAskingUntilAVideoLoads()
    {
        Start();
        StartAds(offline: true);
        var answers = new List<bool>();
        Assert.False(Helper.HasRewardAds);
        Assert.True(Host.Log.Contains(DesktopRewardedVideo.NO_NETWORK));

        Helper.Show(answers.Add);
        // With nothing loaded, the waiting show is answered by the next failed load, which falls
        // within this interval.
        Host.Advance(RewardVideoHelper.RETRY_SECONDS);
        Assert.Equal([false], answers);

        DesktopAds.Offline = false;
        // Allows for a full retry interval and then the load. The show answered false stays
        // answered: the video that arrives now is kept for a later call.
        Host.Advance(RewardVideoHelper.RETRY_SECONDS + DesktopAds.LOAD_SECONDS);
        Assert.True(Helper.HasRewardAds);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void AShowWaitsForAVideoStillLoadingAndPlaysItInALaterAttempt()
    {
        Start();
        var answers = new List<bool>();
        // Built without StartAds, which would run the load to its end and leave nothing to wait
        // for.
        EngineObject.Instantiate(RewardVideoTemplate.Create(APP_ID, AD_UNIT_ID));
        Host.Frame();

        Helper.Show(answers.Add);
        Assert.Null(Overlay());
        // The load may end just after an attempt, so the wait includes one more attempt interval.
        Host.Advance(DesktopAds.LOAD_SECONDS + RewardVideoHelper.SHOW_ATTEMPT_SECONDS);
        Assert.NotNull(Overlay());
        WatchVideo();

        Assert.Equal([true], answers);
    }

    [Fact]
    public void EventsRaisedOnAThreadPoolThreadAreHandledInTheNextFrameOnTheMainThread()
    {
        Start();
        StartAds();
        var mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(bool Rewarded, int Thread)>();
        Helper.Show(rewarded => answers.Add((rewarded, Environment.CurrentManagedThreadId)));
        Host.Frame();
        Assert.NotNull(Overlay());

        using var raised = new ManualResetEventSlim();
        var raisedOn = mainThread;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            Video.ReportRewarded();
            Video.ReportClosed();
            raised.Set();
        });
        // Waiting blocks the main thread without running a frame. The answers are therefore still
        // empty although both events have been raised, and the next frame delivers them as a
        // single true.
        Assert.True(raised.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(mainThread, raisedOn);
        Assert.Empty(answers);
        Host.Frame();

        Assert.Equal([(true, mainThread)], answers);
    }

    [Fact]
    public void ALoadFailureWhileTheVideoIsOnScreenDoesNotTakeAwayItsReward()
    {
        Start();
        StartAds();
        var answers = new List<bool>();
        Helper.Show(answers.Add);
        Host.Advance(1f);

        // While a show is still waiting for a video, a failed load answers it false; once the
        // video is on screen the same event must leave the callback alone.
        Video.ReportFailedToLoad(DesktopRewardedVideo.NO_NETWORK);
        Host.Frame();
        Assert.Empty(answers);
        WatchVideo();

        Assert.Equal([true], answers);
    }

    [Fact]
    public void TheServiceTellsItsSubscribersWhetherAVideoIsReadyAfterEachLoadAndShowing()
    {
        Start();
        StartAds();
        var told = new List<bool>();
        // Subscribed after the first load, whose true is therefore not in the list. The two false
        // values belong to the showing, and the final true to the load that follows it.
        Helper.RewardAdsHandler += told.Add;

        // A null callback is allowed; the subscribers are told all the same.
        Helper.Show(null);
        WatchVideo();
        Host.Advance(DesktopAds.LOAD_SECONDS + 0.1f);

        Assert.Equal([false, false, true], told);
    }

    [Fact]
    public void ASecondServiceIsRemovedAndTheFirstKeepsServing()
    {
        Start();
        var first = StartAds();

        var second = EngineObject.Instantiate(RewardVideoTemplate.Create(APP_ID, AD_UNIT_ID));
        // The surplus service is checked after a frame has run, and Instance must still be the
        // first one.
        Host.Frame();

        Assert.False(second.IsAlive());
        Assert.Same(first, RewardVideoHelper.Instance);
        Assert.True(first.HasRewardAds);
    }

    [Theory]
    [InlineData("", DesktopRewardedVideo.NO_AD_UNIT)]
    [InlineData("   ", DesktopRewardedVideo.NO_AD_UNIT)]
    public void AMissingAdUnitIdIsReportedAndNoVideoLoads(string adUnitId, string reason)
    {
        Start();
        StartAds(adUnitId: adUnitId);

        Assert.Contains(Host.Log.Errors, e => e.Message.Contains("ad-unit id is not set", StringComparison.Ordinal));
        Assert.True(Host.Log.Contains(reason));
        Assert.False(Helper.HasRewardAds);
    }

    [Fact]
    public void TheIdsAreTrimmedAndNeverWrittenToTheLogInFull()
    {
        Start();
        StartAds(adUnitId: "  " + AD_UNIT_ID + " ");

        Assert.Equal(AD_UNIT_ID, Helper.IdAndroid);
        Assert.True(Helper.HasRewardAds);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains(APP_ID, StringComparison.Ordinal));
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains(AD_UNIT_ID, StringComparison.Ordinal));
        // The log shows an asterisk and the last four characters: the application id ending in
        // 7Q2X appears as *7Q2X.
        Assert.True(Host.Log.Contains("*7Q2X"));
        Assert.True(Host.Log.Contains("*9K4M"));
    }
}
