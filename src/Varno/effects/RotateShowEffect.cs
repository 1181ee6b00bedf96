using System.Numerics;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Turns the object into its rotation from 50 degrees short of it, and back out.</summary>
public sealed class RotateShowEffect : BaseEffect
{
    private const float TURN_DEGREES = 50f;

    private Vector3 _rotateTo;

    protected override void OnInitEffect() => _rotateTo = transform.localEulerAngles;

    protected override Tween? OnShowEffect()
    {
        transform.localEulerAngles = Turned();
        return transform.TweenLocalRotation(_rotateTo, Time);
    }

    protected override Tween? OnHideEffect() => transform.TweenLocalRotation(Turned(), Time);

    private Vector3 Turned() => _rotateTo with { Z = _rotateTo.Z - TURN_DEGREES };
}
