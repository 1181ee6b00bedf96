using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Framework.Views;

namespace Varno.Effects;

/// <summary>
/// A show animation played each time the object becomes active, and a hide animation played on request after
/// which the object is deactivated. Subclasses say which property moves and between which values.
/// </summary>
public class BaseEffect : BaseView
{
    private const float MIN_RANDOM_DELAY = 0.1f;
    private const float MAX_RANDOM_DELAY = 0.5f;

    private Ease _showEase = Ease.OutQuad;
    private Ease _hideEase = Ease.InQuad;
    private float _delay;
    private float _time = 0.3f;
    private bool _randomDelay;
    private TweenHandle? _tween;
    private bool _isInitalizeEffect;
    private bool _isValidated;
    private bool _isActivating;
    private readonly Action _deactivate;

    public BaseEffect() => _deactivate = Deactivate;

    public bool IsShow { get; private set; }

    public float Delay => _delay;

    public float Time => _time;

    public float FullTime => _delay + _time;

    /// <summary>Scene data: the ease of the show tween.</summary>
    public Ease ShowEase
    {
        get => _showEase;
        set => _showEase = value;
    }

    /// <summary>Scene data: the ease of the hide tween.</summary>
    public Ease HideEase
    {
        get => _hideEase;
        set => _hideEase = value;
    }

    /// <summary>Scene data: adds a random 0.1 to 0.5 seconds to the show delay.</summary>
    public bool RandomDelay
    {
        get => _randomDelay;
        set => _randomDelay = value;
    }

    /// <summary>Scene data: the delay before the show tween and the duration of both tweens, in seconds.</summary>
    public void SetTiming(float delay, float time)
    {
        _delay = delay;
        _time = time;
    }

    /// <summary>
    /// Derives the show and hide values from the object as it is now. Build code calls it once the object is laid
    /// out, before putting the object in its hidden state; otherwise it runs at creation.
    /// </summary>
    public void Validate()
    {
        _isValidated = true;
        OnValidate();
    }

    public void ShowEffect()
    {
        if (!_isInitalizeEffect)
        {
            _isInitalizeEffect = true;
            OnInitEffect();
        }
        IsShow = true;
        if (!gameObject.activeSelf) ActivateWithoutReplay();
        var tween = OnShowEffect();
        var delay = _delay + (_randomDelay ? Rng.Range(MIN_RANDOM_DELAY, MAX_RANDOM_DELAY) : 0f);
        tween?.SetDelay(delay).SetEase(_showEase);
        _tween = tween is null ? default(TweenHandle?) : new TweenHandle(tween);
    }

    public void HideEffect(bool instantly = false, bool hideObject = true)
    {
        IsShow = false;
        if (instantly)
        {
            gameObject.SetActive(false);
            return;
        }
        var tween = OnHideEffect();
        _tween = tween is null ? default(TweenHandle?) : new TweenHandle(tween);
        if (tween is null)
        {
            if (hideObject) Deactivate();
            return;
        }
        tween.SetEase(_hideEase);
        if (hideObject) tween.OnComplete(_deactivate);
    }

    protected override void Awake()
    {
        if (!_isValidated) Validate();
    }

    protected override void OnActive()
    {
        if (!_isActivating) ShowEffect();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsShow = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _tween?.Kill();
    }

    protected virtual void OnValidate()
    {
    }

    protected virtual void OnInitEffect()
    {
    }

    /// <summary>Puts the target in its hidden state and starts the show tween.</summary>
    protected virtual Tween? OnShowEffect() => null;

    protected virtual Tween? OnHideEffect() => null;

    // Activation replays the show through OnActive; the show under way is the one that counts.
    private void ActivateWithoutReplay()
    {
        _isActivating = true;
        try
        {
            gameObject.SetActive(true);
        }
        finally
        {
            _isActivating = false;
        }
    }

    private void Deactivate()
    {
        if (this.IsAlive()) gameObject.SetActive(false);
    }
}
