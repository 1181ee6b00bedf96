using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Slides the object in from one parent's height above or below its place and back out the same way.</summary>
public abstract class PopupShowSlideEffect : BaseEffect
{
    private Vector3 _hidePosition;
    private Vector3 _showPosition;

    /// <summary>+1 hides the object above its place, −1 below it.</summary>
    protected abstract float HideSide { get; }

    protected override void OnInitEffect()
    {
        _showPosition = transform.localPosition;
        var parentHeight = transform.parent is RectTransform parent ? parent.rect.height : 0f;
        _hidePosition = _showPosition with { Y = HideSide * parentHeight };
    }

    protected override Tween? OnShowEffect()
    {
        transform.localPosition = _hidePosition;
        return transform.TweenLocalPosition(_showPosition, Time);
    }

    protected override Tween? OnHideEffect() => transform.TweenLocalPosition(_hidePosition, Time);
}
