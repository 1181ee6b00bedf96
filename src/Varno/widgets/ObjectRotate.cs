using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>Turns this object about its own axes by a fixed number of degrees every frame.</summary>
public sealed class ObjectRotate : Behaviour
{
    private Vector3 _rotateSpeed = new(0f, 0f, 1f);

    /// <summary>Degrees per frame about the object's own x, y and z axes.</summary>
    public void Setup(Vector3 rotateSpeed) => _rotateSpeed = rotateSpeed;

    protected override void Update() =>
        transform.localRotation = transform.localRotation * EulerAngles.ToQuaternion(_rotateSpeed);
}
