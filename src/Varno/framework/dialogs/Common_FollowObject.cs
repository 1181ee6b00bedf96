using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;

namespace Varno.Framework.Dialogs;

/// <summary>Glides its object to another object's world position over half a second whenever that position changes.</summary>
public class Common_FollowObject : Behaviour
{
    private const float MOVE_TIME = 0.5f;

    private Transform? _target;
    private Vector3 _toPosition = Vector3.Zero;
    private TweenHandle? _move;

    /// <summary>Scene data: the object to follow.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public Transform? GetTarget() => _target;

    public void UpdateTarget(Transform? target)
    {
        _target = target;
        Move();
    }

    protected override void Update()
    {
        if (_target.IsAlive() && _target.position != _toPosition) Move();
    }

    // Only the newest glide matters, so the previous one is stopped rather than left fighting it.
    private void Move()
    {
        if (!_target.IsAlive()) return;
        _toPosition = _target.position;
        _move?.Kill();
        _move = transform.TweenPosition(_toPosition, MOVE_TIME);
    }
}
