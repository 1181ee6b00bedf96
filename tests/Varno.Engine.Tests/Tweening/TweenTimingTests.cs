/*
 * Checks in which frame tweens start and finish, when they read their start value, and what the
 * ease curves return. Tests build a tween on the shared value with Animate, then either advance
 * the host by a span of time or count frames with FramesUntilDone. Frames last a sixtieth of a
 * second, so times can be checked as whole frame counts.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Tweening;

public sealed class TweenTimingTests : EngineTest
{
    private readonly GameObject _target;
    private float _value;

    public TweenTimingTests()
    {
        StartHost();
        _target = new GameObject("Target");
    }

    private Tween<float> Animate(float end, float duration) => Tweens.To(_target, () => _value, v => _value = v, end, duration);

    /// <summary>Runs frames until the tween is done and returns how many it took.</summary>
    private int FramesUntilDone(Tween tween, int limit = 10_000)
    {
        // Counts from 1 because the tween is looked at only after a frame has run, so the result
        // is never 0. The limit turns a tween that does not end into a test failure instead of an
        // endless loop.
        for (var frames = 1; frames <= limit; frames++)
        {
            Host.Frame();
            if (!tween.IsActive) return frames;
        }
        throw new InvalidOperationException("The tween never finished.");
    }

    /// <summary>
    /// The count is delay plus duration, multiplied by 60 and rounded up: 0.1 + 0.35 gives 27, and
    /// 0.51 gives 30.6 and so 31. Even with both at zero the tween needs one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 30)]
    [InlineData(0f, 1f, 60)]
    [InlineData(0f, 10f, 600)]
    [InlineData(0.25f, 0.5f, 45)]
    [InlineData(1f, 1f, 120)]
    [InlineData(0.1f, 0.35f, 27)]
    [InlineData(0f, 0.51f, 31)]
    [InlineData(0.2f, 0f, 12)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 0.001f, 1)]
    public void ATweenCompletesAtTheFirstFrameItsDelayAndDurationHavePassed(float delay, float duration, int frames)
    {
        // Moves the start to frame 1, which is why the completion is expected in frame 1 + frames.
        Host.Frame();
        var completedIn = -1;
        var tween = Animate(10f, duration).SetDelay(delay);
        tween.OnComplete(() => completedIn = Time.frameCount);

        Assert.Equal(frames, FramesUntilDone(tween));
        Assert.Equal(1 + frames, completedIn);
        Assert.Equal(10f, _value);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.NaN)]
    [InlineData(float.NegativeInfinity, float.NaN)]
    public void NegativeOrNaNDurationsAndDelaysCountAsZero(float duration, float delay)
    {
        var tween = Animate(3f, duration).SetDelay(delay);

        // The properties themselves must read zero, so the bad input is replaced when it is set
        // and not just tolerated while running.
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1, FramesUntilDone(tween));
        Assert.Equal(3f, _value);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEnds()
    {
        _value = 1f;
        var tween = Animate(11f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.Advance(0.25f);
        // Changed halfway through the delay. The tween must start from this 5 and not from the 1
        // that was there when it was created.
        _value = 5f;

        Host.Advance(0.25f);
        Assert.Equal(5f, tween.StartValue);
        Host.Advance(0.5f);

        // Half of the way from 5 to 11. A start value read at creation would give 6 instead.
        Assert.Equal(8f, _value, 1e-3f);
    }

    [Fact]
    public void NothingMovesBeforeTheDelayEnds()
    {
        _value = 2f;
        var started = 0;
        var tween = Animate(4f, 1f).SetDelay(0.5f).OnStart(() => started++);

        // One frame before the delay of 30 frames ends.
        Frames(29);

        Assert.Equal(2f, _value);
        Assert.False(tween.IsStarted);
        Assert.Equal(0, started);
    }

    /// <summary>
    /// The tween runs from 0 to 1, so the value is the ease's own result at 0.5. InQuad gives 0.5
    /// squared, OutCubic gives 1 - 0.125, and InSine gives 1 minus the cosine of 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    public void AtHalfTimeTheEaseGivesItsValue(Ease ease, float expected)
    {
        var tween = Animate(1f, 1f).SetEase(ease);

        Host.Advance(0.5f);

        Assert.Equal(expected, _value, 1e-4f);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadratic()
    {
        var tween = Animate(1f, 1f);

        Host.Advance(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // 1 - 0.5 squared; a linear default would give 0.5.
        Assert.Equal(0.75f, _value, 1e-4f);
    }

    /// <summary>
    /// Lists the enum at run time, so a newly added ease is covered without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Calls the curves directly, without a tween, since a tween that starts or ends elsewhere
        // would jump at its edges.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 1e-6f);
    }

    [Fact]
    public void AVeryLongTweenStillEndsOnItsFrame()
    {
        // Lets the clock run for two minutes first, so that rounding errors that add up over time
        // would show as a frame more or less than 3600.
        Host.Advance(120f);
        var tween = Animate(1f, 60f);

        Assert.Equal(3600, FramesUntilDone(tween));
    }
}
