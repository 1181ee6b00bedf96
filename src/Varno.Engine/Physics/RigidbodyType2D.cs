namespace Varno.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Held in place: moved only by code.</summary>
    Kinematic,

    /// <summary>Falls under gravity.</summary>
    Dynamic,
}
