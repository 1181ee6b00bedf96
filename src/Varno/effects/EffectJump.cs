using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Tweening;
using Varno.Framework.Views;

namespace Varno.Effects;

/// <summary>Bobs the object up and down above the place it had when it was created, for as long as it is active.</summary>
public sealed class EffectJump : BaseView
{
    private const float MAX_RANDOM_DELAY = 0.5f;

    private float _time = 1f;
    private float _jumpPower = 10f;
    private float _delay;
    private bool _randomDelay;
    private Vector3 _localPosition;

    /// <summary>Scene data: seconds of one way up or down.</summary>
    public float Duration
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>Scene data: the height of the bob, in local units.</summary>
    public float JumpPower
    {
        get => _jumpPower;
        set => _jumpPower = value;
    }

    /// <summary>Scene data: seconds before the first bob.</summary>
    public float StartDelay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Scene data: adds a random 0 to 0.5 seconds to the start delay.</summary>
    public bool RandomDelay
    {
        get => _randomDelay;
        set => _randomDelay = value;
    }

    protected override void Awake() => _localPosition = transform.localPosition;

    protected override void OnActive()
    {
        transform.localPosition = _localPosition;
        var delay = _delay + (_randomDelay ? Rng.Range(0f, MAX_RANDOM_DELAY) : 0f);
        transform.TweenLocalPosition(_localPosition + new Vector3(0f, _jumpPower, 0f), _time)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(transform);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(transform);
    }
}
