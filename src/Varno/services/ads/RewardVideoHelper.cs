using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Framework.Views;
using Varno.Platform.Ads;

namespace Varno.Services.Ads;

/// <summary>
/// Keeps one rewarded video loaded, asking again every <see cref="RETRY_SECONDS"/> while none is, and shows it on
/// request; the request's callback learns once whether the player earned the reward. The network's events may
/// come on any thread: they are queued and handled in this view's frame hook, on the main thread.
/// </summary>
public class RewardVideoHelper : BaseView
{
    public const float RETRY_SECONDS = 10f;
    public const int SHOW_ATTEMPTS = 10;
    public const float SHOW_ATTEMPT_SECONDS = 1f;

    public static RewardVideoHelper? Instance;

    private string _id_Android = string.Empty;
    private DesktopRewardedVideo? _videoAd;
    private Action<bool>? _showCompleteHandler;
    private TaskHandle? _showTask;
    private bool _rewarded;
    private bool _showing;
    private readonly MainThreadQueue _sdkEvents = new();
    private readonly Action _onLoaded;
    private readonly Action<string> _onFailedToLoad;
    private readonly Action _onOpening;
    private readonly Action _onStarted;
    private readonly Action _onRewarded;
    private readonly Action _onClosed;
    private readonly Action _onLeavingApplication;

    static RewardVideoHelper() => StaticState.Register(() => Instance = null);

    public RewardVideoHelper()
    {
        _onLoaded = () => _sdkEvents.Post(HandleLoaded);
        _onFailedToLoad = _ => _sdkEvents.Post(HandleFailedToLoad);
        _onOpening = () => _sdkEvents.Post(HandleOnScreen);
        _onStarted = () => _sdkEvents.Post(HandleOnScreen);
        _onRewarded = () => _sdkEvents.Post(HandleRewarded);
        _onClosed = () => _sdkEvents.Post(HandleClosed);
        _onLeavingApplication = () => _sdkEvents.Post(HandleOnScreen);
    }

    /// <summary>Told whether a video is ready, after each load and after each showing.</summary>
    public event Action<bool>? RewardAdsHandler;

    /// <summary>Scene data, read at wake: the rewarded video's ad-unit id, kept without surrounding blanks.</summary>
    public string IdAndroid
    {
        get => _id_Android;
        set => _id_Android = value?.Trim() ?? string.Empty;
    }

    public bool HasRewardAds => _videoAd.IsAlive() && _videoAd.IsLoaded();

    /// <summary>
    /// Shows a video as soon as one is loaded, trying for <see cref="SHOW_ATTEMPTS"/> seconds; a callback still
    /// waiting from an earlier request is dropped unanswered.
    /// </summary>
    public void Show(Action<bool>? callback)
    {
        _rewarded = false;
        _showCompleteHandler = callback;
        StopShowTask();
        _showTask = StartTask(ThreadShow());
    }

    protected virtual void OnRewardAds(bool hasRewardAds) => RewardAdsHandler?.Invoke(hasRewardAds);

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            DuplicateInstance.Remove(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (_id_Android.Length == 0) Log.Error("RewardVideoHelper: the rewarded video's ad-unit id is not set.");
    }

    protected override void OnInit()
    {
        _videoAd = DesktopAds.RewardedVideo;
        RequestVideo();
        StartTask(ThreadRetryLoad());
    }

    protected override void OnAddEvent()
    {
        if (!_videoAd.IsAlive()) return;
        _videoAd.Loaded += _onLoaded;
        _videoAd.FailedToLoad += _onFailedToLoad;
        _videoAd.Opening += _onOpening;
        _videoAd.Started += _onStarted;
        _videoAd.Rewarded += _onRewarded;
        _videoAd.Closed += _onClosed;
        _videoAd.LeavingApplication += _onLeavingApplication;
    }

    protected override void OnRemoveEvent()
    {
        if (!_videoAd.IsAlive()) return;
        _videoAd.Loaded -= _onLoaded;
        _videoAd.FailedToLoad -= _onFailedToLoad;
        _videoAd.Opening -= _onOpening;
        _videoAd.Started -= _onStarted;
        _videoAd.Rewarded -= _onRewarded;
        _videoAd.Closed -= _onClosed;
        _videoAd.LeavingApplication -= _onLeavingApplication;
    }

    protected override void Update() => _sdkEvents.Drain();

    private void RequestVideo()
    {
        if (_videoAd.IsAlive()) _videoAd.Load(_id_Android);
    }

    private IEnumerator ThreadRetryLoad()
    {
        while (true)
        {
            yield return new WaitForSeconds(RETRY_SECONDS);
            if (!HasRewardAds) RequestVideo();
        }
    }

    private IEnumerator ThreadShow()
    {
        for (var attempt = 0; attempt < SHOW_ATTEMPTS; attempt++)
        {
            if (HasRewardAds) _videoAd!.Show();
            yield return new WaitForSeconds(SHOW_ATTEMPT_SECONDS);
        }
    }

    private void StopShowTask()
    {
        StopTask(_showTask);
        _showTask = null;
    }

    /// <summary>The video is on screen, so it must not be shown a second time.</summary>
    private void HandleOnScreen()
    {
        _showing = true;
        StopShowTask();
    }

    private void HandleRewarded()
    {
        _rewarded = true;
        OnRewardAds(false);
        RequestVideo();
    }

    private void HandleClosed()
    {
        _showing = false;
        var rewarded = _rewarded;
        _rewarded = false;
        Answer(rewarded);
        OnRewardAds(false);
        RequestVideo();
    }

    // While a video is on screen, the failure concerns the next video; the one showing is answered when it closes.
    private void HandleFailedToLoad()
    {
        if (!_showing) Answer(false);
    }

    private void HandleLoaded() => OnRewardAds(HasRewardAds);

    private void Answer(bool rewarded)
    {
        var callback = _showCompleteHandler;
        _showCompleteHandler = null;
        callback?.Invoke(rewarded);
    }
}
