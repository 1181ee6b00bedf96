/*
 * Moves enabled bodies by stepwise integration, one step per call to Simulate. OnEnable and
 * OnDisable maintain the shared static list that Simulate walks, in the order the bodies were
 * enabled. Step updates a Dynamic body's velocity and writes the new position and z rotation to
 * its transform. Reset, registered with StaticState, empties the list and restores gravity.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.Physics;

/// <summary>A body that is held in place or falls under gravity, moving its object in world space.</summary>
public sealed class Rigidbody2D : Behaviour
{
    private static readonly List<Rigidbody2D> Bodies = new();
    private static readonly Vector2 StandardGravity = new(0, -9.81f);

    static Rigidbody2D() => StaticState.Register(Reset);

    /// <summary>World units per second squared.</summary>
    public static Vector2 gravity { get; set; } = StandardGravity;

    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Kinematic;

    public float gravityScale { get; set; } = 1f;

    public Vector2 velocity { get; set; }

    /// <summary>Degrees per second around the z axis.</summary>
    public float angularVelocity { get; set; }

    internal static void Simulate(float deltaTime)
    {
        for (var i = 0; i < Bodies.Count; i++) Bodies[i].Step(deltaTime);
    }

    private static void Reset()
    {
        Bodies.Clear();
        gravity = StandardGravity;
    }

    protected override void OnEnable() => Bodies.Add(this);

    protected override void OnDisable() => Bodies.Remove(this);

    private void Step(float deltaTime)
    {
        if (bodyType != RigidbodyType2D.Dynamic || IsDestroyed) return;
        // Velocity changes before position, so the move uses the new speed: from rest, with
        // deltaTime 0.1 and the default gravity, velocity.Y becomes -0.981 and the object moves by
        // -0.0981.
        velocity += gravity * gravityScale * deltaTime;
        transform.position += new Vector3(velocity * deltaTime, 0);
        if (angularVelocity != 0)
        {
            var euler = transform.localEulerAngles;
            transform.localEulerAngles = euler with { Z = euler.Z + angularVelocity * deltaTime };
        }
    }
}
