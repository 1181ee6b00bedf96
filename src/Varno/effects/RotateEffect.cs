using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Swings the object to and fro around its z axis, by a random angle between half the offset and the offset.</summary>
public sealed class RotateEffect : Behaviour
{
    private const float MAX_RANDOM_EXTRA = 0.5f;

    private bool _randomTime;
    private float _time = 0.5f;
    private bool _randomDelay;
    private float _delay;
    private float _offset = 20f;

    /// <summary>Scene data: adds a random 0 to 0.5 seconds to each swing.</summary>
    public bool RandomTime
    {
        get => _randomTime;
        set => _randomTime = value;
    }

    /// <summary>Scene data: seconds of one swing.</summary>
    public float Duration
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>Scene data: adds a random 0 to 0.5 seconds to the start delay.</summary>
    public bool RandomDelay
    {
        get => _randomDelay;
        set => _randomDelay = value;
    }

    /// <summary>Scene data: seconds before the first swing.</summary>
    public float StartDelay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Scene data: the largest swing to either side, in degrees.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    protected override void Start()
    {
        var angle = Rng.Range(_offset * 0.5f, _offset);
        transform.localEulerAngles = new Vector3(0f, 0f, -angle);
        var duration = _time + (_randomTime ? Rng.Range(0f, MAX_RANDOM_EXTRA) : 0f);
        var delay = _delay + (_randomDelay ? Rng.Range(0f, MAX_RANDOM_EXTRA) : 0f);
        transform.TweenLocalRotation(new Vector3(0f, 0f, angle), duration)
            .SetDelay(delay)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => Tweens.Kill(transform);
}
