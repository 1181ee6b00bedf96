/*
 * Checks when a tween's callbacks run and what becomes of it when it is killed, loses its target,
 * gets a new end value or throws. Tweens move the private value through a getter and a setter and
 * are tied to a target object, by which Tweens.Kill and IsTweening find them. Most tests use
 * Animate, whose callbacks log the frame number to the Journal. Clearing the Journal in mid-run
 * separates what happened before a kill from what the kill caused.
 */
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tests.Hosting.Support;
using Varno.Engine.Tweening;

namespace Varno.Engine.Tests.Tweening;

public sealed class TweenCallbackTests : EngineTest
{
    private readonly GameObject _target;
    private float _value;

    public TweenCallbackTests()
    {
        StartHost();
        _target = new GameObject("Target");
    }

    /// <summary>
    /// Moves the shared value to 10 and logs each callback with its frame. The default duration of
    /// half a second is 30 frames, so 15 frames are half of it.
    /// </summary>
    private Tween<float> Animate(float duration = 0.5f) =>
        Tweens.To(_target, () => _value, v => _value = v, 10f, duration)
            .OnStart(() => Journal.Add($"start {Time.frameCount}"))
            .OnUpdate(() => Journal.Add($"update {Time.frameCount}"))
            .OnComplete(() => Journal.Add($"complete {Time.frameCount}"));

    [Fact]
    public void StartRunsOnceWhenTheDelayEndsUpdateEveryFrameAfterAndCompleteOnceAtTheEnd()
    {
        // Delay and duration take three frames each. The start and the first update fall together
        // in frame 3, where the delay ends, and the last update comes before the completion in
        // frame 6.
        Animate(0.05f).SetDelay(0.05f);

        Frames(10);

        Assert.Equal(["start 3", "update 3", "update 4", "update 5", "update 6", "complete 6"], Journal.Entries);
    }

    [Fact]
    public void KillingWithoutCompletingLeavesTheValueAndRunsNoCallback()
    {
        var tween = Animate();
        Frames(15);
        var reached = _value;
        Journal.Clear();

        // The result is the number of tweens ended, here the single one on this target.
        Assert.Equal(1, Tweens.Kill(_target));
        Frames(20);

        Assert.Equal(reached, _value);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(_target));
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndReportsIt()
    {
        Animate();
        Frames(15);
        Journal.Clear();

        Tweens.Kill(_target, complete: true);
        Frames(20);

        Assert.Equal(10f, _value);
        // Both callbacks run inside the Kill call, while the frame number is still 15. The 20
        // later frames add nothing.
        Assert.Equal(["update 15", "complete 15"], Journal.Entries);
    }

    [Fact]
    public void KillingWithCompletionBeforeTheStartReadsTheStartValueAndEnds()
    {
        _value = 4f;
        var tween = Tweens.To(_target, () => _value, v => _value = v, 10f, 1f).SetDelay(1f).SetLoops(2, LoopType.Yoyo);
        Host.Frame();

        // The tween is still in its delay and has not read its start value, so completing it must
        // first call the getter, which gives 4. Two Yoyo loops go to 10 and back, so the final
        // value is 4 again, not 10.
        tween.Kill(complete: true);

        Assert.Equal(4f, _value);
        Assert.Equal(4f, tween.StartValue);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingWithCompletionLeavesTweensStartedByTheCompletionAlone()
    {
        var completions = 0;
        void Pulse()
        {
            // Each completion starts another tween on the same target. The limit keeps the chain
            // finite should Kill ever complete the new tweens as well.
            if (++completions < 1000) Tweens.To(_target, () => _value, v => _value = v, _value + 1, 0.5f).OnComplete(Pulse);
        }
        Tweens.To(_target, () => _value, v => _value = v, 1f, 0.5f).OnComplete(Pulse);

        // Kill ends just the tween that existed when it was called. The value jumps to 1, and the
        // successor heading for 2 stays active.
        Assert.Equal(1, Tweens.Kill(_target, complete: true));

        Assert.Equal(1, completions);
        Assert.Equal(1f, _value);
        Assert.True(Tweens.IsTweening(_target));
    }

    [Fact]
    public void KillTouchesOnlyTheTweensOfItsTarget()
    {
        var other = new GameObject("Other");
        var otherValue = 0f;
        var mine = Animate();
        var theirs = Tweens.To(other, () => otherValue, v => otherValue = v, 1f, 0.5f);

        Tweens.Kill(_target);
        Frames(30);

        Assert.False(mine.IsActive);
        // The other tween is inactive at the end as well, so its final value is what proves that
        // it ran to completion and was not killed.
        Assert.Equal(1f, otherValue);
        Assert.False(theirs.IsActive);
    }

    [Fact]
    public void ATweenDiesSilentlyWithItsTarget()
    {
        var tween = Animate();
        Frames(5);
        EngineObject.Destroy(_target);
        Host.Frame();
        // Read after the frame that follows Destroy, so the comparison covers just what happens
        // once the target is gone.
        var reached = _value;
        Journal.Clear();

        Frames(40);
        // A completing kill on a destroyed target must neither jump to the end value nor run
        // callbacks or log anything.
        Tweens.Kill(_target, complete: true);

        Assert.False(tween.IsActive);
        Assert.Equal(reached, _value);
        Assert.Empty(Journal.Entries);
        Assert.Empty(Host.Log.Entries);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedBeforeItStartsNeverStarts()
    {
        Animate().SetDelay(0.1f);

        EngineObject.DestroyImmediate(_target);
        Frames(60);

        Assert.Empty(Journal.Entries);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void ChangingTheEndBeforeTheStartRetargetsTheTween()
    {
        var tween = Animate().SetDelay(0.1f);
        Frames(3);

        // Frame 3 of a delay of 6, so the tween has not started and accepts the new end. The
        // remaining 3 frames and the 30 of the duration fit into the 40 that follow.
        tween.ChangeEndValue(-2f);
        Frames(40);

        Assert.Equal(-2f, _value);
        Assert.Equal(-2f, tween.EndValue);
    }

    [Fact]
    public void ChangingTheEndOfARunningTweenKeepsItsEnd()
    {
        var tween = Animate();
        Frames(3);

        // With no delay the tween is already running, so the call leaves its course unchanged and
        // it still ends on 10.
        tween.ChangeEndValue(-2f);
        Frames(40);

        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// These strings must match the names passed to Fail in the test below; a name that matches
    /// none would make nothing throw.
    /// </summary>
    public static TheoryData<string> FailurePoints() => new("start", "update", "complete", "getter", "setter");

    [Theory]
    [MemberData(nameof(FailurePoints))]
    public void AFailingCallbackIsLoggedAndStopsOnlyItsTween(string failingPart)
    {
        var updatesAfterFailure = 0;
        var failed = false;
        // Throws only at the part under test and records that it did, so one tween can serve all
        // five cases.
        void Fail(string part)
        {
            if (part != failingPart) return;
            failed = true;
            throw new InvalidOperationException($"{part} broke");
        }
        var faulty = Tweens.To(_target, () => { Fail("getter"); return _value; }, v => { Fail("setter"); _value = v; }, 10f, 0.1f)
            .OnStart(() => Fail("start"))
            .OnUpdate(() =>
            {
                // Counted before Fail is called, so an update that runs after the failure is
                // noticed even in the case where the update itself throws.
                if (failed) updatesAfterFailure++;
                Fail("update");
            })
            .OnComplete(() => Fail("complete"));
        var healthyValue = 0f;
        var healthy = Tweens.To(_target, () => healthyValue, v => healthyValue = v, 1f, 0.5f);

        // Exactly the half second the healthy tween needs, so one skipped frame would leave it
        // active and short of 1.
        Frames(30);

        Assert.False(faulty.IsActive);
        Assert.Equal(0, updatesAfterFailure);
        Assert.False(healthy.IsActive);
        Assert.Equal(1f, healthyValue);
        Assert.Contains($"{failingPart} broke", Assert.Single(Host.Log.Errors).Message, StringComparison.Ordinal);
    }
}
