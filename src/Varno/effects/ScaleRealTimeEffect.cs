using System.Collections;
using System.Numerics;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Effects;

/// <summary>Scales the object by its horizontal distance from the world centre: full size at x = 0, nothing at the maximum distance.</summary>
public sealed class ScaleRealTimeEffect : Behaviour
{
    private const float MOVE_THRESHOLD = 0.1f;
    private const float TWEEN_TIME = 0.2f;

    private bool _isTween = true;
    private float _maxDistance;
    private Vector3 _oldPosition;

    /// <summary>Scene data: eases to each new scale instead of jumping to it.</summary>
    public bool IsTween
    {
        get => _isTween;
        set => _isTween = value;
    }

    /// <summary>Scene data: the distance, in world units, at which the object has shrunk to nothing; more than 0.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    protected override void Start()
    {
        if (_maxDistance > 0f)
        {
            StartTask(ThreadScale());
            return;
        }
        Log.Error($"ScaleRealTimeEffect on '{name}' needs a maximum distance above 0; it stays at its scale.");
    }

    protected override void OnDestroy() => Tweens.Kill(transform);

    private IEnumerator ThreadScale()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            FollowPosition();
        }
    }

    private void FollowPosition()
    {
        var position = transform.position;
        var ratio = 1f - MathF.Min(MathF.Abs(position.X), _maxDistance) / _maxDistance;
        if (Vector3.Distance(position, _oldPosition) <= MOVE_THRESHOLD) return;
        _oldPosition = position;
        if (_isTween)
        {
            Tweens.Kill(transform);
            transform.TweenScale(ratio, TWEEN_TIME);
        }
        else
        {
            transform.localScale = new Vector3(ratio, ratio, 1f);
        }
    }
}
