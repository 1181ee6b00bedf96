using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>Fades the graphic on the same object in from transparent to its alpha, and out again.</summary>
public sealed class FadeShowEffect : BaseEffect
{
    private Graphic? _image;
    private float _toAlpha;

    protected override void OnValidate()
    {
        _image = GetComponent<Graphic>();
        if (_image.IsAlive()) _toAlpha = _image.color.a;
    }

    protected override Tween? OnShowEffect()
    {
        if (!_image.IsAlive()) return null;
        _image.color = _image.color.WithAlpha(0f);
        return _image.TweenAlpha(_toAlpha, Time);
    }

    protected override Tween? OnHideEffect() => _image.IsAlive() ? _image.TweenAlpha(0f, Time) : null;
}
