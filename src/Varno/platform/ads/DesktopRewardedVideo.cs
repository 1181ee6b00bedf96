using System.Collections;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;

namespace Varno.Platform.Ads;

/// <summary>
/// The stand-in's rewarded video. One video is loaded at a time; showing it consumes it and opens the full-screen
/// overlay. Events are raised on the thread that causes them (the main thread for everything the stand-in does
/// itself), in the order: opening, started, then rewarded when watched to the end, then closed.
/// </summary>
public sealed class DesktopRewardedVideo : Behaviour
{
    public const string NOT_INITIALIZED = "the ads are not initialised.";
    public const string NO_AD_UNIT = "no ad unit id is set.";
    public const string NO_NETWORK = "there is no network connection.";

    private bool _loading;
    private bool _loaded;
    private DesktopVideoOverlay? _overlay;

    public event Action? Loaded;

    /// <summary>Raised with the reason the load failed.</summary>
    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Started;

    public event Action? Rewarded;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public bool IsShowing => _overlay.IsAlive();

    public bool IsLoaded() => _loaded;

    /// <summary>Starts loading a video unless one is loaded or loading already; the outcome is told after a moment.</summary>
    public void Load(string? adUnitId)
    {
        if (_loading || _loaded) return;
        _loading = true;
        StartTask(ThreadLoad(adUnitId?.Trim() ?? string.Empty));
    }

    /// <summary>Plays the loaded video full screen; without one it only says so in the log.</summary>
    public void Show()
    {
        if (!_loaded)
        {
            Log.Warning("DesktopRewardedVideo: no video is loaded, so none is shown.");
            return;
        }
        if (IsShowing) return;
        _loaded = false;
        _overlay = EngineObject.Instantiate(DesktopVideoOverlayTemplate.Template);
        DontDestroyOnLoad(_overlay.gameObject);
        _overlay.Play(this);
        ReportOpening();
    }

    internal void ReportLoaded() => Loaded?.Invoke();

    internal void ReportFailedToLoad(string reason) => FailedToLoad?.Invoke(reason);

    internal void ReportOpening() => Opening?.Invoke();

    internal void ReportStarted() => Started?.Invoke();

    internal void ReportRewarded() => Rewarded?.Invoke();

    internal void ReportClosed() => Closed?.Invoke();

    internal void ReportLeavingApplication() => LeavingApplication?.Invoke();

    /// <summary>Called by the overlay once: the reward comes before the close, and only for a video watched to its end.</summary>
    internal void OnOverlayFinished(bool watched)
    {
        if (watched) ReportRewarded();
        if (_overlay.IsAlive()) Destroy(_overlay.gameObject);
        _overlay = null;
        ReportClosed();
    }

    private IEnumerator ThreadLoad(string adUnitId)
    {
        yield return new WaitForSeconds(DesktopAds.LOAD_SECONDS);
        _loading = false;
        var problem = LoadProblem(adUnitId);
        if (problem is null)
        {
            _loaded = true;
            Log.Info("DesktopRewardedVideo: a video is loaded for the ad unit " + DesktopAds.MaskId(adUnitId));
            ReportLoaded();
        }
        else
        {
            Log.Warning("DesktopRewardedVideo: no video could be loaded: " + problem);
            ReportFailedToLoad(problem);
        }
    }

    private static string? LoadProblem(string adUnitId)
    {
        if (!DesktopAds.IsInitialized) return NOT_INITIALIZED;
        if (adUnitId.Length == 0) return NO_AD_UNIT;
        return DesktopAds.Offline ? NO_NETWORK : null;
    }
}
