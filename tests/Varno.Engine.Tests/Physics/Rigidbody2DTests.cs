/*
 * Steps a headless host by one simulated second and checks where a Rigidbody2D ends up for its
 * body type, active state, velocity and gravity. The constructor starts the host, which has to
 * exist before Body builds an object at (1, 10, 0). The last test covers the static gravity
 * setting, which must not leak from one host into the next.
 */
using System.Numerics;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Physics;
using Varno.Engine.Tests.Hosting.Support;

namespace Varno.Engine.Tests.Physics;

public sealed class Rigidbody2DTests : EngineTest
{
    public Rigidbody2DTests() => StartHost();

    private static Rigidbody2D Body(RigidbodyType2D type)
    {
        var body = new GameObject("Body").AddComponent<Rigidbody2D>();
        body.transform.position = new Vector3(1, 10, 0);
        body.bodyType = type;
        return body;
    }

    [Fact]
    public void ADynamicBodyFallsUnderGravity()
    {
        var body = Body(RigidbodyType2D.Dynamic);

        Host.Advance(1f);

        Assert.Equal(-9.81f, body.velocity.Y, 1e-3f);
        Assert.Equal(0f, body.velocity.X);
        Assert.Equal(1f, body.transform.position.X);
        // Gravity changes the velocity before the velocity moves the body, in 60 steps of 1/60 s.
        // The drop is 9.81 × (1 + 2 + … + 60) / 3600 = 4.987, not the 4.905 of exact free fall.
        Assert.Equal(10f - 9.81f * 60 * 61 / 2 / 3600, body.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void AKinematicBodyStaysWhereItIs()
    {
        var body = Body(RigidbodyType2D.Kinematic);

        Host.Advance(1f);

        Assert.Equal(new Vector3(1, 10, 0), body.transform.position);
        Assert.Equal(Vector2.Zero, body.velocity);
    }

    [Fact]
    public void AnInactiveBodyDoesNotMove()
    {
        var body = Body(RigidbodyType2D.Dynamic);
        body.gameObject.SetActive(false);

        Host.Advance(1f);

        Assert.Equal(new Vector3(1, 10, 0), body.transform.position);
    }

    [Fact]
    public void AThrownBodyKeepsItsSidewaysSpeedAndSpins()
    {
        var body = Body(RigidbodyType2D.Dynamic);
        body.velocity = new Vector2(3, 0);
        body.angularVelocity = 90;
        body.gravityScale = 0;

        Host.Advance(1f);

        Assert.Equal(4f, body.transform.position.X, 1e-3f);
        Assert.Equal(10f, body.transform.position.Y, 1e-3f);
        Assert.Equal(90f, body.transform.localEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void GravityChangedInOneRunIsBackToNormalInTheNext()
    {
        Rigidbody2D.gravity = new Vector2(0, -1);
        // The first host has to end before the second starts, because gravity is static and it is
        // the new start that must restore it.
        Host.Dispose();

        using var next = HeadlessHost.Start(new HostOptions { DataDirectory = DataDirectory });

        Assert.Equal(new Vector2(0, -9.81f), Rigidbody2D.gravity);
    }
}
