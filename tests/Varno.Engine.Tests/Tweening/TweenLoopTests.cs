/*
 * Checks how Restart and Yoyo loops shape a tween's value, where it rests after the last loop, and
 * how zero and negative loop counts behave. Every test builds its tween with Loop, whose linear
 * half second is 30 frames per loop, so the expected values follow from plain proportion.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Tweening;

public sealed class TweenLoopTests : EngineTest
{
    private readonly GameObject _target;
    private float _value;

    public TweenLoopTests()
    {
        StartHost();
        _target = new GameObject("Target");
    }

    /// <summary>A linear tween from 0 to 10 taking half a second per loop.</summary>
    private Tween<float> Loop(int loops, LoopType type) =>
        Tweens.To(_target, () => _value, v => _value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);

    /// <summary>
    /// Frame 40 is 10 frames into the second loop. Restart gives 10/30 of 10, or 3.333, while Yoyo
    /// is on its way back at 10 - 3.333 = 6.667. Frame 70 is 10 frames into the third loop, which
    /// runs forward again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 15, 5f)]
    [InlineData(LoopType.Restart, 40, 3.333f)]
    [InlineData(LoopType.Yoyo, 10, 3.333f)]
    [InlineData(LoopType.Yoyo, 40, 6.667f)]
    [InlineData(LoopType.Yoyo, 70, 3.333f)]
    public void EachLoopStartsAgainOrTurnsBack(LoopType type, int frames, float expected)
    {
        Loop(3, type);

        Frames(frames);

        Assert.Equal(expected, _value, 1e-3f);
    }

    /// <summary>
    /// Yoyo rests on the end value after an odd number of loops and on the start value after an
    /// even one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1, 30, 10f)]
    [InlineData(LoopType.Restart, 3, 90, 10f)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f)]
    [InlineData(LoopType.Yoyo, 3, 90, 10f)]
    [InlineData(LoopType.Yoyo, 4, 120, 0f)]
    public void AfterItsLastLoopATweenRestsOnItsFinalValue(LoopType type, int loops, int frames, float final)
    {
        var completed = 0;
        var tween = Loop(loops, type).OnComplete(() => completed++);

        // One frame short of the total the tween must still be active, which pins the end to an
        // exact frame.
        Frames(frames - 1);
        Assert.True(tween.IsActive);
        Frames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(final, _value);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    public void NegativeLoopsPlayForEver(int loops)
    {
        var completed = false;
        var tween = Loop(loops, LoopType.Yoyo).OnComplete(() => completed = true);

        // This is 120.5 loops. An even number of whole ones means the current loop runs forward,
        // and half of it gives 5.
        Host.Advance(60.25f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(5f, _value, 1e-2f);
    }

    [Fact]
    public void ZeroLoopsPlayOnce()
    {
        var tween = Loop(0, LoopType.Restart);

        // A count of zero is treated as one loop, so the tween ends after 30 frames.
        Frames(30);

        Assert.False(tween.IsActive);
        Assert.Equal(10f, _value);
    }
}
