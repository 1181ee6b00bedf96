using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Framework.Utils;
using Varno.Services;

namespace Varno.Platform.Ads;

/// <summary>
/// The stand-in's video on screen: a countdown of <see cref="DesktopAds.VIDEO_SECONDS"/> of game time with a
/// closing ring. Watched to the end it is rewarded and closes by itself; its close button or the back key ends it
/// early, without reward. Its "Learn more" button leaves for the advertised page, the game's own store page.
/// </summary>
public sealed class DesktopVideoOverlay : Behaviour
{
    private Text? _number;
    private Image? _progress;
    private Button? _closeButton;
    private Button? _learnMoreButton;
    private DesktopRewardedVideo? _video;
    private float _elapsed;
    private int _shownSeconds = -1;
    private bool _finished;
    private readonly Action _closeListener;
    private readonly Action _learnMoreListener;

    public DesktopVideoOverlay()
    {
        _closeListener = OnClickCloseButtonHandler;
        _learnMoreListener = OnClickLearnMoreButtonHandler;
    }

    /// <summary>Seconds of the video still to watch.</summary>
    public float RemainingSeconds => MathF.Max(0f, DesktopAds.VIDEO_SECONDS - _elapsed);

    /// <summary>Scene data: the countdown label, the filled ring and the two buttons.</summary>
    public void Setup(Text number, Image progress, Button closeButton, Button learnMoreButton)
    {
        _number = number;
        _progress = progress;
        _closeButton = closeButton;
        _learnMoreButton = learnMoreButton;
    }

    /// <summary>Plays for the video that opened it, which learns how it ended.</summary>
    public void Play(DesktopRewardedVideo video) => _video = video;

    protected override void OnEnable()
    {
        if (_closeButton.IsAlive()) _closeButton.onClick.AddListener(_closeListener);
        if (_learnMoreButton.IsAlive()) _learnMoreButton.onClick.AddListener(_learnMoreListener);
    }

    protected override void OnDisable()
    {
        if (_closeButton.IsAlive()) _closeButton.onClick.RemoveListener(_closeListener);
        if (_learnMoreButton.IsAlive()) _learnMoreButton.onClick.RemoveListener(_learnMoreListener);
    }

    protected override void Start()
    {
        ShowProgress();
        if (_video.IsAlive()) _video.ReportStarted();
    }

    protected override void Update()
    {
        if (_finished) return;
        if (BackKey.IsPressBackKey())
        {
            Finish(watched: false);
            return;
        }
        _elapsed += Time.deltaTime;
        ShowProgress();
        if (_elapsed >= DesktopAds.VIDEO_SECONDS) Finish(watched: true);
    }

    private void ShowProgress()
    {
        if (_progress.IsAlive()) _progress.fillAmount = _elapsed / DesktopAds.VIDEO_SECONDS;
        var seconds = (int)MathF.Ceiling(RemainingSeconds);
        if (seconds == _shownSeconds || !_number.IsAlive()) return;
        _shownSeconds = seconds;
        _number.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void OnClickCloseButtonHandler() => Finish(watched: false);

    private void OnClickLearnMoreButtonHandler()
    {
        if (_finished) return;
        if (_video.IsAlive()) _video.ReportLeavingApplication();
        Application.OpenURL(AppRate.LinkApp());
    }

    private void Finish(bool watched)
    {
        if (_finished) return;
        _finished = true;
        if (_video.IsAlive()) _video.OnOverlayFinished(watched);
        else Destroy(gameObject);
    }
}
