/*
 * Checks the short-lived effects that Varno_EffectManager shows: flying cell copies, combo
 * numbers, bursts, score texts, and the markers and previews that stay until disposed. Each test
 * creates its own manager under the canvas, asks it for an effect, advances the host and looks at
 * what FindObjectsByType finds. Timed effects end by themselves and may be kept inactive for
 * reuse, so Gone accepts both ways of leaving. Markers and previews belong to whoever asked for
 * them and are destroyed by Dispose.
 */
using System.Numerics;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.PlayScreen;
using Varno.PlayScreen.Effects;
using Varno.PlayScreen.Templates;
using Varno.Progress;

namespace Varno.Tests.PlayScreen;

public sealed class EffectManagerTests : PlayScreenTest
{
    private static readonly Color Copper = new(0.8f, 0.4f, 0.2f);

    private Varno_EffectManager CreateManager()
    {
        var manager = EngineObject.Instantiate(EffectTemplates.Manager, Canvas.transform);
        // Creating the copy must also register it as Instance, through which other code reaches
        // the manager.
        Assert.Same(manager, Varno_EffectManager.Instance);
        return manager;
    }

    /// <summary>Off the screen: destroyed, or put away inactive for the next effect of its kind.</summary>
    private static bool Gone(Component effect) => !effect.IsAlive() || !effect.gameObject.activeInHierarchy;

    private static List<Varno_CellEffect> Copies() => EngineObject.FindObjectsByType<Varno_CellEffect>();

    /// <summary>
    /// Compares world positions with a small tolerance, as converting between canvas and world
    /// space can leave rounding errors.
    /// </summary>
    private static bool At(Component effect, Vector3 point) => Vector3.Distance(effect.transform.position, point) < 1e-4f;

    [Fact]
    public void AMergeOfThreeInALineFliesTheFarCopyFirstThenTheNearOneAndAllAreGoneAfterSixTenths()
    {
        var manager = CreateManager();
        var root = new Vector3(0f, 0f, 0f);
        var near = new Vector3(1f, 0f, 0f);
        var far = new Vector3(2f, 0f, 0f);

        // The fourth argument is the delay in seconds. The far copy leaves at once, the near one
        // after 0.3, just as the far copy arrives, and the third starts and ends at the root, so
        // it never travels.
        manager.ShowCellEffect(Copper, far, near, 0f, false);
        manager.ShowCellEffect(Copper, near, root, 0.3f, false);
        manager.ShowCellEffect(Copper, root, root, 0.3f, true);
        Host.Advance(0.15f);

        var copies = Copies();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, copy => Assert.All(copy.Images, image => Assert.Equal(Copper, image.color)));
        // The tail is on only while a copy is flying, so at 0.15 seconds it picks out the far
        // copy, halfway through its flight from x = 2 to x = 1.
        var farCopy = Assert.Single(copies, copy => copy.TailObject!.activeSelf);
        Assert.InRange(farCopy.transform.position.X, near.X + 0.01f, far.X - 0.01f);
        // The flight goes left, at 180 degrees, so the tail points at 180 + 180 = 360, which is 0.
        Assert.Equal(0f, farCopy.TailObject!.transform.eulerAngles.Z, 2);
        // The other two still wait where they were placed.
        Assert.Equal(2, copies.Count(copy => At(copy, near) || At(copy, root)));

        // At 0.45 seconds the far copy has gone, the near one is between x = 1 and x = 0, and the
        // copy at the root stands there without a tail.
        Host.Advance(0.3f);
        var nearCopy = Assert.Single(Copies(), copy => copy.TailObject!.activeSelf);
        Assert.InRange(nearCopy.transform.position.X, root.X + 0.01f, near.X - 0.01f);
        Assert.Single(Copies(), copy => At(copy, root) && !copy.TailObject!.activeSelf);

        // The sum is now 0.61 seconds, just past the end of the second flight at 0.3 + 0.3.
        Host.Advance(0.16f);
        Assert.Empty(Copies());
        Assert.Empty(Host.Log.Errors);
    }

    /// <summary>
    /// The tail's angle is the direction of travel plus 180, brought into the range 0 to 360: 90
    /// gives 270, and -120 gives 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(90f, 270f)]
    [InlineData(-120f, 60f)]
    public void AFlyingCopysTailPointsBackAlongItsPath(float travelDegrees, float tailDegrees)
    {
        var manager = CreateManager();
        var radians = travelDegrees * MathF.PI / 180f;
        var from = new Vector3(0.5f, -0.5f, 0f);
        // The target lies one unit from the start in the given direction, so the angle alone
        // decides the path.
        var to = from + new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);

        manager.ShowCellEffect(Copper, from, to, 0f, false);
        Host.Frame();
        Host.Frame();

        var tail = Assert.Single(Copies()).TailObject!;
        Assert.True(tail.activeSelf);
        // The remainder keeps the sign of a negative angle, so a full turn is added and the
        // remainder taken again: -90 becomes 270.
        var angle = (tail.transform.eulerAngles.Z % 360f + 360f) % 360f;
        Assert.Equal(tailDegrees, angle, 1);
    }

    /// <summary>
    /// Bigger and Bomb use the scale 0.8, the same as the large board's places, so a copy covers
    /// the cell it stands for.
    /// </summary>
    [Theory]
    [InlineData(Varno_GameModeId.Classic, 1f)]
    [InlineData(Varno_GameModeId.Bigger, 0.8f)]
    [InlineData(Varno_GameModeId.Bomb, 0.8f)]
    public void CopiesOfTheLargeBoardsModesAreDrawnAtFourFifthsOfTheirSize(Varno_GameModeId mode, float scale)
    {
        var manager = CreateManager();
        // The mode is set after the manager exists but before the effect is shown, so the scale
        // must be chosen when the effect is shown, not when the manager is created.
        Varno_GameManager.Instance.SetMode(mode);

        manager.ShowCellEffect(Copper, Vector3.Zero, Vector3.One, 0f, false);

        var copy = Assert.Single(Copies());
        Assert.Equal(new Vector3(scale, scale, 1f), copy.transform.localScale);
        Assert.Same(manager.transform, copy.transform.parent);
    }

    [Fact]
    public void AComboNumberRisesAboveTheMiddleFadesOutAfterTwoSecondsAndIsGoneAtFour()
    {
        var manager = CreateManager();

        manager.ShowComboEffect(2);
        var combo = Assert.Single(EngineObject.FindObjectsByType<Varno_ComboEffect>());
        var start = combo.transform.localPosition;
        Assert.Equal("2", combo.ValueText!.text);
        // The horizontal start is a whole number from -100 to 99. The next check catches a
        // fractional one.
        Assert.InRange(start.X, -100f, 99f);
        Assert.Equal(MathF.Round(start.X), start.X);
        Assert.Equal(200f, start.Y);
        Assert.Equal(0f, combo.OpacityGroup!.alpha);

        Host.Advance(1f);
        // After one second the number is fully visible and has risen by 50 from where it started.
        Assert.Equal(1f, combo.OpacityGroup.alpha, 3);
        Assert.Equal(start + new Vector3(0f, 50f, 0f), combo.transform.localPosition);
        // At 2.6 seconds it has faded out completely but still exists; it leaves only around four
        // seconds, and 4.05 is checked below.
        Host.Advance(1.6f);
        Assert.Equal(0f, combo.OpacityGroup.alpha, 3);
        Assert.True(combo.IsAlive());
        Host.Advance(1.45f);
        Assert.True(Gone(combo));
    }

    [Fact]
    public void ComboNumbersSpreadOverTheWholeRangeLeftAndRightOfTheMiddle()
    {
        var manager = CreateManager();

        // Each outer zone covers about a tenth of the range. If the draw is even, 200 numbers miss
        // one of them with a chance of about 0.9 to the power 200, which is below one in a hundred
        // million.
        for (var i = 0; i < 200; i++) manager.ShowComboEffect(i);

        var xs = EngineObject.FindObjectsByType<Varno_ComboEffect>().Select(c => c.transform.localPosition.X).ToList();
        Assert.All(xs, x => Assert.InRange(x, -100f, 99f));
        Assert.Contains(xs, x => x < -80f);
        Assert.Contains(xs, x => x > 80f);
    }

    [Fact]
    public void ABurstStandsAtItsPositionTurnedByWholeDegreesAndIsGoneAfterHalfASecond()
    {
        var manager = CreateManager();
        var at = new Vector3(1.25f, -0.75f, 0f);

        manager.ShowNewCellEffect(at);
        var burst = Assert.Single(EngineObject.FindObjectsByType<Varno_BurstEffect>());
        Assert.True(At(burst, at));
        var turn = burst.transform.localEulerAngles.Z;
        // The turn varies from burst to burst, so only its being a whole number can be checked.
        // The three decimals allow for rounding in the conversion to Euler angles.
        Assert.Equal(MathF.Round(turn), turn, 3);

        // Samples at 0.45 and 0.55 seconds enclose the half second after which the burst leaves.
        Host.Advance(0.45f);
        Assert.True(burst.IsAlive());
        Host.Advance(0.1f);
        Assert.True(Gone(burst));
    }

    [Fact]
    public void AScoreTextShowsTheGainAtTheCellsPositionAndGoesAway()
    {
        var manager = CreateManager();
        var at = new Vector3(-1f, 2f, 0f);

        manager.ShowScoreEffect(6, at);
        Host.Frame();

        var score = Assert.Single(EngineObject.FindObjectsByType<ScoreEffect>());
        Assert.Equal("+6", score.ScoreText!.text);
        Assert.Same(manager.transform, score.transform.parent);
        Assert.True(At(score, at));
        // The exact lifetime is not pinned down here, only that the text has left by about 2.1
        // seconds.
        Host.Advance(2.1f);
        Assert.True(Gone(score));
    }

    /// <summary>
    /// A reused effect still carries the faded and scaled state in which it ended, so it must be
    /// reset before it plays again. The test compares scale and opacity at the same age, 0.25
    /// seconds, in both runs; a missed reset would show as a difference.
    /// </summary>
    [Fact]
    public void AnEffectShownAgainAfterTheFirstHasGoneReusesItAndPlaysAsTheFreshOneDid()
    {
        var manager = CreateManager();

        var (firstBurst, burstLook) = ShowBurstAndLook(manager, new Vector3(1f, 1f, 0f));
        var (firstScore, scoreLook) = ShowScoreAndLook(manager, 6);
        // Long enough for both effects to have ended. If one were still playing, the next request
        // would need a second object and the helpers below would find two.
        Host.Advance(2.2f);
        var (againBurst, burstLookAgain) = ShowBurstAndLook(manager, new Vector3(-1f, 0.5f, 0f));
        var (againScore, scoreLookAgain) = ShowScoreAndLook(manager, 9);

        // The same object comes back, so an effect that has gone is put away and not destroyed.
        Assert.Same(firstBurst, againBurst);
        Assert.Same(firstScore, againScore);
        Assert.Equal(burstLook, burstLookAgain);
        Assert.Equal(scoreLook.Scale, scoreLookAgain.Scale);
        Assert.Equal(scoreLook.Alpha, scoreLookAgain.Alpha, 4);
        // Reuse must not keep the old text: the first run showed 6, this one shows 9.
        Assert.Equal("+9", againScore.ScoreText!.text);
    }

    /// <summary>
    /// Expects no other burst on the screen; Assert.Single fails if an earlier one is still
    /// showing. The look is read halfway through the burst's half second, while it is still active.
    /// </summary>
    private (Varno_BurstEffect Burst, (Vector3 Scale, float Alpha) Look) ShowBurstAndLook(Varno_EffectManager manager, Vector3 at)
    {
        manager.ShowNewCellEffect(at);
        var burst = Assert.Single(EngineObject.FindObjectsByType<Varno_BurstEffect>());
        Assert.True(At(burst, at));
        Host.Advance(0.25f);
        return (burst, (burst.transform.localScale, burst.Group!.alpha));
    }

    /// <summary>
    /// Reads the score's scale and text opacity at the same age as the burst helper, so that two
    /// runs can be compared. It also expects no other score on the screen.
    /// </summary>
    private (ScoreEffect Score, (Vector3 Scale, float Alpha) Look) ShowScoreAndLook(Varno_EffectManager manager, int value)
    {
        manager.ShowScoreEffect(value, Vector3.Zero);
        var score = Assert.Single(EngineObject.FindObjectsByType<ScoreEffect>());
        Host.Advance(0.25f);
        return (score, (score.transform.localScale, score.ScoreText!.color.a));
    }

    [Fact]
    public void MarkersAndPreviewsStandOnTheirTargetUntilTheirOwnerDisposesThem()
    {
        var manager = CreateManager();
        var place = EngineObject.Instantiate(BoardTemplates.Place, Canvas.transform);
        place.transform.localPosition = new Vector3(120f, -40f, 0f);
        // The place is scaled down on purpose: with a local scale of 1, the marker and the preview
        // take on the place's 0.8 instead of keeping a size of their own.
        place.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        var marker = manager.ShowPlaceAllowEffect(place.transform);
        var preview = manager.ShowNextValueEffect(place, 5);
        // Three seconds is longer than a burst or a score text lasts, so these two effects have no
        // such timer.
        Host.Advance(3f);

        foreach (var effect in new Component[] { marker, preview })
        {
            Assert.True(effect.IsAlive());
            Assert.Same(place.transform, effect.transform.parent);
            Assert.Equal(Vector3.Zero, effect.transform.localPosition);
            Assert.Equal(Vector3.One, effect.transform.localScale);
        }
        Assert.Equal(place.PointData, preview.Point);
        Assert.Equal("5", preview.Text!.text);

        marker.Dispose();
        preview.Dispose();
        // Destruction takes effect with the next frame. Afterwards both must be truly destroyed,
        // not just inactive, while the place that carried them stays.
        Host.Frame();
        Assert.False(marker.IsAlive());
        Assert.False(preview.IsAlive());
        Assert.True(place.IsAlive());
    }
}
