using System.Numerics;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Grows the object from nothing to its scale, and shrinks it back to nothing.</summary>
public sealed class ScaleShowEffect : BaseEffect
{
    private static readonly Vector3 FlatScale = new(0f, 0f, 1f);

    private Vector3 _toValue;

    protected override void OnValidate() => _toValue = transform.localScale;

    protected override Tween? OnShowEffect()
    {
        transform.localScale = FlatScale;
        return transform.TweenScale(_toValue, Time);
    }

    protected override Tween? OnHideEffect() => transform.TweenScale(Vector3.Zero, Time);
}
