/*
 * Checks that finished tween objects are used again, and that a new run takes over nothing from
 * the old one. The transform shortcuts supply the tweens. The tests first run some to their end so
 * that their objects become free, then start new ones and look at allocations, old handles,
 * settings and callbacks.
 */
using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Tweening;

public sealed class TweenReuseTests : EngineTest
{
    private readonly GameObject _target;

    public TweenReuseTests()
    {
        StartHost();
        _target = new GameObject("Target");
    }

    [Fact]
    public void ShortcutTweensStartedAgainAndAgainAllocateNothingOnceWarm()
    {
        // The warm-up run creates the objects that the measured rounds reuse; without it their
        // first allocation would be counted.
        PlayScaleAndMove();

        var allocated = QuietCollector.Allocated(() =>
        {
            for (var round = 0; round < 5; round++) PlayScaleAndMove();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(new Vector3(2f, 2f, 2f), _target.transform.localScale);
    }

    [Fact]
    public void AHandleKeptPastItsTweensEndLeavesTheTweenThatReusesTheObjectAlone()
    {
        var first = _target.transform.TweenScale(2f, 0.1f);
        // Taken during the first run. The tween object itself is the same in both runs, so only
        // this handle can tell them apart.
        TweenHandle kept = first;
        // The first tween needs 6 frames, so it has ended and its object is free when the second
        // one starts.
        Frames(10);
        var second = _target.transform.TweenScale(3f, 0.5f);

        kept.Kill(complete: true);
        Frames(40);

        Assert.Same(first, second);
        Assert.False(kept.IsActive);
        Assert.Equal(new Vector3(3f, 3f, 3f), _target.transform.localScale);
    }

    [Fact]
    public void AReusedTweenStartsWithTheDefaultsAndNoneOfTheOldCallbacks()
    {
        var completions = 0;
        _target.transform.TweenLocalPosition(Vector3.One, 0.1f).SetDelay(0.2f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completions++);
        // A delay of 12 frames and two loops of 6 make 24, so the first tween has ended by now.
        Frames(40);

        var again = _target.transform.TweenLocalPosition(Vector3.Zero, 0.1f);
        Frames(10);

        // Would be 2 if the callback of the first run were still attached during the second.
        Assert.Equal(1, completions);
        Assert.Equal((0f, Ease.OutQuad, 1), (again.Delay, again.Ease, again.Loops));
        Assert.Equal(Vector3.Zero, _target.transform.localPosition);
    }

    [Fact]
    public void StateCallbacksRunAtTheStartAndAfterThePlainEndCallbacksWithTheirState()
    {
        var journal = new List<string>();
        // A static lambda cannot capture the list, so the list travels as the state argument. The
        // two OnComplete calls add to each other, neither replaces the other, and both run at the
        // end.
        _target.transform.TweenScale(2f, 0.1f).SetDelay(0.05f)
            .OnStart(static state => ((List<string>)state).Add("start"), journal)
            .OnComplete(() => journal.Add("plain end"))
            .OnComplete(static state => ((List<string>)state).Add("end"), journal);

        Frames(20);

        Assert.Equal(["start", "plain end", "end"], journal);
    }

    /// <summary>
    /// Each tween lasts 3 frames, so 6 frames finish it before the next begins. Every call ends at
    /// scale 2 and the next brings it back to 1, so repeated rounds have real movement to make.
    /// </summary>
    private void PlayScaleAndMove()
    {
        _target.transform.TweenScale(1f, 0.05f);
        _target.transform.TweenLocalPosition(Vector3.UnitX, 0.05f);
        Frames(6);
        _target.transform.TweenScale(2f, 0.05f).SetEase(Ease.OutBack);
        Frames(6);
    }
}
