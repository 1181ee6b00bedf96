/*
 * Checks the decorative effects by running them on simulated time and sampling the animated
 * property at chosen moments. Each test builds a fresh object, adds one effect, lets the host run
 * and compares positions, angles, fill, scale or text with the expected values. Settings such as
 * Offset and MaxDistance are assigned before the first frame runs, so the effect starts with them.
 * Samples are stored in locals as time moves on and are mostly asserted at the end, which makes
 * the order of the Advance calls part of each test.
 */
using System.Numerics;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Effects;

public sealed class DecorationEffectTests : HostedTest
{
    [Fact]
    public void AJumpBobsAboveItsPlaceStopsWhenDeactivatedAndStartsAgainFromItsPlace()
    {
        // The value is discarded: the property is read for its effect, before the first object is
        // created.
        _ = Host;
        var holder = new GameObject("Jump");
        holder.transform.localPosition = new Vector3(10f, 20f, 0f);
        holder.AddComponent<EffectJump>();
        Host.Frame();

        // One bob takes two seconds: Y goes from 20 to 30 in the first and back to 20 in the
        // second.
        Host.Advance(1f);
        var top = holder.transform.localPosition;
        Host.Advance(1f);
        var back = holder.transform.localPosition;
        // Stops the bob partway up, so that the later return to Y = 20 shows a restart from the
        // original place and not from where it stopped.
        Host.Advance(0.5f);
        holder.SetActive(false);
        var stoppedAt = holder.transform.localPosition;
        Host.Advance(0.5f);
        var whileInactive = holder.transform.localPosition;
        holder.SetActive(true);
        // Read with no frame in between, so the position has to be put back during the activation
        // itself.
        var restarted = holder.transform.localPosition;

        AssertNear(new Vector3(10f, 30f, 0f), top);
        AssertNear(new Vector3(10f, 20f, 0f), back);
        Assert.Equal(stoppedAt, whileInactive);
        Assert.Equal(new Vector3(10f, 20f, 0f), restarted);
        Assert.True(Tweens.IsTweening(holder.transform));
    }

    [Fact]
    public void ASwingTurnsBetweenMinusAndPlusOneRandomAngleWithinTheOffset()
    {
        _ = Host;
        var holder = new GameObject("Swing");
        holder.AddComponent<RotateEffect>().Offset = 20f;
        Host.Frame();
        var start = holder.transform.localEulerAngles.Z;

        Host.Advance(0.5f);
        var swung = holder.transform.localEulerAngles.Z;
        Host.Advance(0.5f);

        // The swing starts at the negative end, and its random size lies between half the Offset
        // and the whole of it. With an angle of 15 the Z values read -15, then +15 after half a
        // second and -15 after a full one, so they are expected as signed angles, not wrapped to 0
        // to 360.
        Assert.InRange(-start, 10f, 20f);
        Assert.Equal(-start, swung, 3);
        Assert.Equal(start, holder.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void AClockFillsInOneSecondAndEmptiesInTheNext()
    {
        _ = Host;
        var image = new GameObject("Clock").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.gameObject.AddComponent<ClockEffect>();
        Host.Frame();
        var start = image.fillAmount;

        Host.Advance(0.5f);
        var half = image.fillAmount;
        Host.Advance(0.5f);
        var full = image.fillAmount;
        Host.Advance(1f);

        Assert.Equal(0f, start);
        // Two decimals leave room for the fill being moved on in whole frames.
        Assert.Equal(0.5f, half, 2);
        Assert.Equal(1f, full, 2);
        Assert.Equal(0f, image.fillAmount, 2);
    }

    /// <summary>
    /// The scale is 1 - |x| / MaxDistance, held at zero from the maximum on: x = -2.5 gives 1 - 2.5
    /// / 5 = 0.5, while 7.5 would give -0.5 and is expected as 0. With IsTween off, x = -1 gives
    /// 0.8 in X and Y, and Z keeps its 1.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, true, 0.5f, 0.5f)]
    [InlineData(5f, true, 0f, 0f)]
    [InlineData(7.5f, true, 0f, 0f)]
    [InlineData(-1f, false, 0.8f, 1f)]
    public void TheRealTimeScaleFallsLinearlyWithTheDistanceFromTheCentre(float x, bool isTween, float expectedXY, float expectedZ)
    {
        _ = Host;
        var holder = new GameObject("Scaled");
        holder.transform.position = new Vector3(x, 0f, 0f);
        var effect = holder.AddComponent<ScaleRealTimeEffect>();
        effect.MaxDistance = 5f;
        effect.IsTween = isTween;

        Host.Advance(0.5f);

        AssertNear(new Vector3(expectedXY, expectedXY, isTween ? expectedXY : expectedZ), holder.transform.localScale);
    }

    [Fact]
    public void ARealTimeScaleWithoutAMaximumDistanceSaysSoAndLeavesTheScale()
    {
        _ = Host;
        var holder = new GameObject("Scaled");
        holder.transform.position = new Vector3(2f, 0f, 0f);
        // MaxDistance is left unset here; the effect must report that as an error and not touch
        // the scale.
        holder.AddComponent<ScaleRealTimeEffect>();

        Host.Advance(0.5f);

        Assert.Contains(Host.Log.Errors, e => e.Message.Contains("maximum distance", StringComparison.Ordinal));
        Assert.Equal(Vector3.One, holder.transform.localScale);
    }

    [Theory]
    [InlineData(12, "+12")]
    [InlineData(-3, "-3")]
    public void AScoreReadsItsValueRisesFromItsPositionAndIsGoneWithinTwoSeconds(int value, string shown)
    {
        _ = Host;
        var label = new GameObject("Score").AddComponent<Text>();
        label.color = Color.White.WithAlpha(0f);
        var effect = label.gameObject.AddComponent<ScoreEffect>();
        // Called before the first frame, so the sample taken after that frame shows the position
        // given here.
        effect.UpdateValue(value, new Vector3(40f, 50f, 0f));
        Host.Frame();
        var startPosition = label.transform.position;

        Host.Advance(0.95f);
        var aliveAfterASecond = label.IsAlive();
        // Brings the total to just over two seconds, past the end of the label's life. Its text
        // can still be read below because the managed object outlives its destruction in the
        // scene.
        Host.Advance(1.1f);

        Assert.Equal(shown, label.text);
        Assert.Equal(new Vector3(40f, 50f, 0f), startPosition);
        Assert.True(aliveAfterASecond);
        Assert.False(label.IsAlive());
    }

    [Fact]
    public void AScrollViewStartsWithItsContentBelowTheViewAndSlidesItIn()
    {
        _ = Host;
        var view = GameObject.CreateUI("Scroll");
        view.rectTransform!.sizeDelta = new Vector2(400f, 400f);
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        // The content stretches across the view's width and hangs from its top edge, so an
        // anchored Y of 0 is the resting place and a negative Y lies below it.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 800f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        view.AddComponent<ScrollShowEffect>();

        Host.Frame();
        var pushed = content.anchoredPosition;
        var heldStill = !scroll.enabled;
        Host.Advance(0.35f);
        var released = scroll.enabled;
        Host.Advance(2f);

        // The view is 400 high, so -400 puts the content's top edge at the view's bottom edge,
        // just out of sight.
        Assert.Equal(new Vector2(0f, -400f), pushed);
        // The scroll rect is off while the content is pushed down and is on again within 0.35 s;
        // the remaining two seconds let the content settle within one unit of its resting place.
        Assert.True(heldStill);
        Assert.True(released);
        Assert.True(MathF.Abs(content.anchoredPosition.Y) < 1f, $"The content stopped at {content.anchoredPosition}.");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}.");
    }
}
