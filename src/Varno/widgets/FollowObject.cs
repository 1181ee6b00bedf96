using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>Eases this object toward a target's world position, a fifth of the remaining way each frame.</summary>
public sealed class FollowObject : Behaviour
{
    private const float STEP = 0.2f;

    private Transform? _target;

    public void Setup(Transform target) => _target = target;

    protected override void Update()
    {
        if (!_target.IsAlive()) return;
        var from = transform.position;
        var to = _target.position;
        if (from != to) transform.position = Vector3.Lerp(from, to, STEP);
    }
}
