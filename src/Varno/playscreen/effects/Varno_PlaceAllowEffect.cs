using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Framework.Views;

namespace Varno.PlayScreen.Effects;

/// <summary>The tutorial's marker on a place where the piece may be dropped; its floor breathes to draw the eye.</summary>
public sealed class Varno_PlaceAllowEffect : BaseView
{
    private const float PULSE_SCALE = 1.1f;
    private const float PULSE_TIME = 0.6f;

    private Transform? _pulse;

    /// <summary>Scene data: the part that grows and shrinks without end.</summary>
    public Transform? Pulse { get => _pulse; set => _pulse = value; }

    public void AddTarget(Transform target)
    {
        transform.SetParent(target, false);
        transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.One;
    }

    public void Dispose() => Destroy(gameObject);

    protected override void OnInit()
    {
        base.OnInit();
        if (_pulse.IsAlive()) _pulse.TweenScale(new Vector3(PULSE_SCALE, PULSE_SCALE, 1f), PULSE_TIME).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_pulse.IsAlive()) Tweens.Kill(_pulse);
    }
}
