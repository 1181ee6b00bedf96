/*
 * Checks the components that place, size or move one RectTransform after another, and the loading
 * bar that animates its own width. Each test gets two separate UI objects from Pair, puts the
 * component on one of them, changes the target or the value, and runs simulated frames before
 * comparing. The bar's reset is the exception: it is checked with no frame in between.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Framework.Dialogs;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Dialogs;

public sealed class LayoutComponentTests : HostedTest
{
    [Fact]
    public void FitPositionSitsOnItsTargetBeforeTheFrameIsDrawn()
    {
        var (target, follower) = Pair();
        var fit = follower.gameObject.AddComponent<Common_FitPosition>();
        fit.Target = target;

        target.position = new Vector3(120f, -40f, 0f);
        Host.Frame();

        Assert.Equal(target.position, follower.position);
    }

    [Theory]
    [InlineData(true, true, 10f, 6f)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, -20f, 0f)]
    public void FitRectangleCoversItsTargetWithTheOffsetAddedToTheSize(bool position, bool size, float x, float y)
    {
        var (target, follower) = Pair();
        follower.sizeDelta = new Vector2(50f, 50f);
        var fit = follower.gameObject.AddComponent<Common_FitRectangle>();
        fit.Target = target;
        fit.SetSync(position, size);
        fit.SetOffset(x, y);
        Host.Frame();
        // Taken after the first synced frame, so the row without position sync compares against
        // where the component left the follower.
        var start = follower.position;

        target.sizeDelta = new Vector2(200f, 80f);
        target.position = new Vector3(30f, 70f, 0f);
        Host.Frame();
        Host.Frame();

        Assert.Equal(new Vector2(0.5f, 0.5f), follower.anchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), follower.anchorMax);
        Assert.Equal(position ? target.position : start, follower.position);
        // With size sync the offset is added once per axis: 200 + 10 by 80 + 6 gives 210 by 86,
        // and -20 gives 180 by 80. Without it the follower keeps its own 50 by 50.
        Assert.Equal(size ? new Vector2(200f + x, 80f + y) : new Vector2(50f, 50f), follower.rect.size);
    }

    [Fact]
    public void FollowObjectGlidesToItsTargetOverHalfASecondAndUpdateTargetMovesAtOnce()
    {
        var (target, follower) = Pair();
        var follow = follower.gameObject.AddComponent<Common_FollowObject>();
        follow.Target = target;
        target.position = new Vector3(100f, 0f, 0f);

        Host.Advance(0.25f);
        var halfway = follower.position.X;
        // Brings the total to 0.6 s, just past the half-second glide.
        Host.Advance(0.35f);
        var arrived = follower.position;
        var other = GameObject.CreateUI("Other").transform;
        other.position = new Vector3(-50f, 20f, 0f);
        follow.UpdateTarget(other);
        Host.Advance(0.6f);

        Assert.InRange(halfway, 1f, 99f);
        Assert.Equal(target.position, arrived);
        Assert.Same(other, follow.GetTarget());
        Assert.Equal(other.position, follower.position);
    }

    /// <summary>
    /// Shares are taken of 250 and then bounded: 0.05 gives 12.5, raised to 32; 0.5 gives 125; 2
    /// gives 500, cut to 250.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 32f)]
    [InlineData(0.5f, 125f)]
    [InlineData(2f, 250f)]
    public void TheLoadingBarGrowsToItsShareOfTheMaximumWithinTheBoundsAndResetsAtOnce(float percent, float width)
    {
        var (bar, _) = Pair();
        bar.sizeDelta = new Vector2(90f, 24f);
        var loading = bar.gameObject.AddComponent<Common_LoadingBar>();
        loading.Bar = bar;

        loading.UpdateData(1f);
        Host.Advance(0.1f);
        // Replaces the growth towards full requested 0.1 s earlier, so the expected width also
        // shows that the later call wins.
        loading.UpdateData(percent);
        Host.Advance(0.25f);
        var grown = bar.sizeDelta;
        loading.ResetData();

        Assert.Equal(new Vector2(width, 24f), grown);
        Assert.Equal(new Vector2(32f, 24f), bar.sizeDelta);
    }

    private (RectTransform Target, RectTransform Follower) Pair()
    {
        // The value is discarded; Host is read for its effect before the first object is created.
        _ = Host;
        var target = GameObject.CreateUI("Target").rectTransform!;
        var follower = GameObject.CreateUI("Follower").rectTransform!;
        return (target, follower);
    }
}
