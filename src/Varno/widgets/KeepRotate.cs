using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Widgets;

/// <summary>Holds this object's world rotation at <see cref="Rotate"/>, whatever its parents do.</summary>
public sealed class KeepRotate : Behaviour
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotate;

    protected override void Update() => transform.eulerAngles = Rotate;
}
