using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Widgets;

/// <summary>A progress bar drawn by the width of its image, between a smallest and a full width.</summary>
public sealed class PercentBox : Behaviour
{
    private const int HORIZONTAL = 0;

    private Image? _image;
    private float _percent = -1f;
    private float _min = 32f;
    private float _max = 270f;
    private readonly Func<float> _getPercent;
    private readonly Action<float> _setPercent;

    public PercentBox()
    {
        _getPercent = () => _percent;
        _setPercent = SetPercent;
    }

    public void Setup(Image image, float min = 32f, float max = 270f)
    {
        _image = image;
        _min = min;
        _max = max;
    }

    /// <summary>Animates the bar to <paramref name="percent"/> (0 to 1) over <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void SetValueWithWidth(float percent, float time = 0.5f, float delay = 0f)
    {
        if (_percent <= -1f && _image.IsAlive())
        {
            _image.fillAmount = 0f;
            SetBarWidth(_min);
        }
        Tweens.To(this, _getPercent, _setPercent, percent, time).SetDelay(delay);
    }

    private void SetPercent(float percent)
    {
        _percent = percent;
        if (_image.IsAlive()) SetBarWidth(Math.Clamp(_max * _percent, _min, _max));
    }

    private void SetBarWidth(float width) => _image!.rectTransform.SetSizeWithCurrentAnchors(HORIZONTAL, width);
}
