using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Framework.Scene;

/// <summary>A progress bar shown either as the fill amount of its image or as the image's width between two bounds.</summary>
public class LoadingBox : Behaviour
{
    private const float NEVER_SET = -1f;

    private Image? _image;
    private float _percent = NEVER_SET;
    private float _min = 32f;
    private float _max = 270f;

    /// <summary>Scene data: the bar's image.</summary>
    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    /// <summary>Scene data: the minimum and maximum bar width in interface units.</summary>
    public void SetWidths(float min, float max)
    {
        _min = min;
        _max = max;
    }

    /// <summary>Animates the image's fill to <paramref name="percent"/>, clamped to 0..1; without a delay a running fill animation is replaced.</summary>
    public void SetValue(float percent, float time, float delay)
    {
        if (!_image.IsAlive()) return;
        if (_percent <= NEVER_SET) _image.fillAmount = 0f;
        _percent = Math.Clamp(percent, 0f, 1f);
        if (delay <= 0f) Tweens.Kill(_image);
        _image.TweenFillAmount(_percent, time).SetDelay(delay);
    }

    /// <summary>Animates the bar's width towards <paramref name="percent"/> of the maximum, kept within the two bounds.</summary>
    public void SetValueWithWidth(float percent, float time, float delay)
    {
        if (!_image.IsAlive()) return;
        // The first animation starts from an empty bar, not from the "never set" mark.
        if (_percent <= NEVER_SET)
        {
            _image.fillAmount = 0f;
            _percent = 0f;
            ApplyWidth();
        }
        Tweens.To(this, () => _percent, value =>
        {
            _percent = value;
            ApplyWidth();
        }, percent, time).SetDelay(delay);
    }

    private void ApplyWidth()
    {
        if (!_image.IsAlive()) return;
        var rect = _image.rectTransform;
        rect.sizeDelta = rect.sizeDelta with { X = Math.Clamp(_max * _percent, _min, _max) };
    }
}
