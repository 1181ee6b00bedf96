using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>Fills the image and empties it again, one second each way, for ever.</summary>
public sealed class ClockEffect : Behaviour
{
    private Image? _image;

    /// <summary>Scene data: the filled image; the image on the same object when not set.</summary>
    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    protected override void Awake()
    {
        if (!_image.IsAlive()) _image = GetComponent<Image>();
    }

    protected override void Start()
    {
        if (!_image.IsAlive()) return;
        _image.fillAmount = 0f;
        _image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        if (_image.IsAlive()) Tweens.Kill(_image);
    }
}
