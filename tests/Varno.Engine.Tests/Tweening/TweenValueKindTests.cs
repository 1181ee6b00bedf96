/*
 * Checks that tweens interpolate long, vector and colour values correctly, and that the transform
 * shortcuts drive the transform. Tests give Tweens.To a getter and setter over a local variable,
 * use linear easing so that intermediate values can be worked out by hand, and advance the host.
 * Intermediate vectors and colours are compared with a tolerance, final values exactly.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Tweening;

public sealed class TweenValueKindTests : EngineTest
{
    private readonly GameObject _target;

    public TweenValueKindTests()
    {
        StartHost();
        _target = new GameObject("Target");
    }

    [Fact]
    public void WholeNumbersBeyondThirtyTwoBitsMoveInWholeSteps()
    {
        // Lies beyond the range of int, and at this size a float cannot hold steps of 1000
        // exactly, so arithmetic through either type would miss the expected values.
        var value = 5_000_000_000L;
        var seen = new List<long>();
        Tweens.To(_target, () => value, v => value = v, 5_000_003_000L, 0.05f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));

        // The tween takes three frames, each adding a third of 3000. The fourth shows that no
        // update follows the end.
        Frames(4);

        Assert.Equal([5_000_001_000L, 5_000_002_000L, 5_000_003_000L], seen);
    }

    [Fact]
    public void WholeNumbersRoundToTheNearestStep()
    {
        var value = 10L;
        var seen = new List<long>();
        Tweens.To(_target, () => value, v => value = v, 0L, 0.05f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));

        Frames(3);

        // The exact values are 6.67, 3.33 and 0. Cutting off the fraction would give 6 in the
        // first frame instead of 7.
        Assert.Equal([7L, 3L, 0L], seen);
    }

    [Fact]
    public void VectorsAndColoursMoveEveryComponent()
    {
        var flat = new Vector2(1, 2);
        var deep = new Vector3(1, 2, 3);
        var colour = new Color(0, 0.5f, 1, 0);
        Tweens.To(_target, () => flat, v => flat = v, new Vector2(3, -2), 1f).SetEase(Ease.Linear);
        Tweens.To(_target, () => deep, v => deep = v, new Vector3(-1, 0, 7), 1f).SetEase(Ease.Linear);
        Tweens.To(_target, () => colour, v => colour = v, new Color(1, 0.5f, 0, 1), 1f).SetEase(Ease.Linear);

        // At half time each component is the mean of its start and end; for the three-part vector
        // that is (1 - 1) / 2 = 0, (2 + 0) / 2 = 1 and (3 + 7) / 2 = 5.
        Host.Advance(0.5f);

        AssertClose(new Vector2(2, 0), flat);
        AssertClose(new Vector3(0, 1, 5), deep);
        Assert.Equal(0.5f, colour.r, 1e-4f);
        Assert.Equal(0.5f, colour.g, 1e-4f);
        Assert.Equal(0.5f, colour.b, 1e-4f);
        Assert.Equal(0.5f, colour.a, 1e-4f);

        Host.Advance(0.5f);

        // Compared without tolerance, because a finished tween must land on its end value itself
        // and not on a rounded result near it.
        Assert.Equal(new Vector2(3, -2), flat);
        Assert.Equal(new Vector3(-1, 0, 7), deep);
        Assert.Equal(new Color(1, 0.5f, 0, 1), colour);
    }

    [Fact]
    public void TransformShortcutsTargetTheTransform()
    {
        var transform = _target.transform;
        transform.TweenPosition(new Vector3(2, 4, 0), 0.5f);
        transform.TweenScale(3f, 0.5f);

        // The shortcuts register the Transform as target, so the query has to pass the transform
        // and not its GameObject.
        Assert.True(Tweens.IsTweening(transform));
        Host.Advance(0.5f);

        Assert.Equal(new Vector3(2, 4, 0), transform.position);
        Assert.Equal(new Vector3(3, 3, 3), transform.localScale);
        Assert.False(Tweens.IsTweening(transform));
    }

    /// <summary>
    /// Compares by distance, so one tolerance covers all components together. The message is given
    /// because a bare Assert.True would not show the values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
