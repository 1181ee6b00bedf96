/*
 * Checks components that move or turn an object a little each frame, by comparing its transform
 * with hand-computed values after a known number of frames. The exact number of frames is part of
 * each expectation.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Widgets;

namespace Varno.Tests.Widgets;

public sealed class MotionComponentTests : WidgetTest
{
    /// <summary>
    /// The two angles add up: 90 plus 90 points to 180 degrees, hence (-10, 0), and 45 gives 10
    /// times cos 45, or 7.0711, on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 10f)]
    [InlineData(90f, 90f, -10f, 0f)]
    [InlineData(45f, 0f, 7.0711f, 7.0711f)]
    public void AShadowSitsAtItsDistanceInTheDirectionOfTheRotationPlusTheOffsetAngle(float rotation, float offsetAngle, float x, float y)
    {
        var holder = CreateObject("piece");
        var shadow = CreateObject("shadow");
        holder.transform.localEulerAngles = new Vector3(0f, 0f, rotation);
        holder.AddComponent<ShadowImage>().Setup(shadow, distance: 10f, offsetAngle: offsetAngle);

        Frames(1);

        Assert.Equal(x, shadow.transform.localPosition.X, 3);
        Assert.Equal(y, shadow.transform.localPosition.Y, 3);
    }

    [Fact]
    public void AFollowerMovesAFifthOfTheRemainingWayEachFrame()
    {
        var target = CreateObject("target");
        target.transform.position = new Vector3(100f, 50f, 0f);
        var follower = CreateObject("follower");
        follower.AddComponent<FollowObject>().Setup(target.transform);

        Frames(1);
        Assert.Equal(new Vector3(20f, 10f, 0f), follower.transform.position);
        // After the first frame 80 and 40 units remain, and a fifth of those is 16 and 8, which
        // leads to (36, 18).
        Frames(1);
        Assert.Equal(new Vector3(36f, 18f, 0f), follower.transform.position);
    }

    [Fact]
    public void KeepRotateHoldsTheWorldRotationWhileTheParentTurns()
    {
        var parent = CreateObject("parent");
        var child = CreateObject("child");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<KeepRotate>().Rotate = new Vector3(0f, 0f, 30f);

        parent.transform.localEulerAngles = new Vector3(0f, 0f, 75f);
        Frames(1);

        Assert.Equal(30f, child.transform.eulerAngles.Z, 2);
        // The local angle must cancel the parent's turn: 30 minus 75 is -45, read back as 315.
        Assert.Equal(315f, child.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void ObjectRotateTurnsByItsSpeedEveryFrameAboutItsOwnAxis()
    {
        var spinner = CreateObject("spinner");
        spinner.transform.localEulerAngles = new Vector3(0f, 0f, 10f);
        spinner.AddComponent<ObjectRotate>().Setup(new Vector3(0f, 0f, 3f));

        Frames(20);

        // Twenty frames at 3 degrees on top of the starting 10 make 70, so the turn counts frames,
        // not seconds.
        Assert.Equal(70f, spinner.transform.localEulerAngles.Z, 2);
    }
}
