using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>Keeps a shadow object at a fixed distance from this object, in a direction that turns with its rotation.</summary>
public sealed class ShadowImage : Behaviour
{
    private const float DEG_TO_RAD = MathF.PI / 180f;

    private float _distance = 10f;
    private float _offsetAngle = 90f;
    private GameObject? _shadow;

    public void Setup(GameObject shadow, float distance = 10f, float offsetAngle = 90f)
    {
        _shadow = shadow;
        _distance = distance;
        _offsetAngle = offsetAngle;
    }

    protected override void Update()
    {
        if (!_shadow.IsAlive()) return;
        var angle = (transform.localEulerAngles.Z + _offsetAngle) * DEG_TO_RAD;
        _shadow.transform.localPosition = new Vector3(_distance * MathF.Cos(angle), _distance * MathF.Sin(angle), 0f);
    }
}
