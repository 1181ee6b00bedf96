/*
 * Checks the effects that show an object when it is activated and hide it again, for scale,
 * movement, rotation and fading. Create builds one kind of effect by name and returns it with a
 * function that reads the animated property as a Vector3, so the same test body serves every row
 * of Animations. A show waits DELAY and then runs for TIME, which makes 0.5 s in full. Tests
 * sample the value at the start, just before the end and after it, then hide, deactivate or
 * destroy the effect and look at what remains.
 */
using System.Numerics;
using Varno.Effects;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Effects;

public sealed class ShowHideEffectTests : HostedTest
{
    private const float DELAY = 0.2f;
    private const float TIME = 0.3f;

    /// <summary>An effect on a fresh object under a 720 × 1280 parent, and how to read the property it animates.</summary>
    private (BaseEffect Effect, Func<Vector3> Read) Create(string kind)
    {
        _ = Host;
        var parent = GameObject.CreateUI("Parent").rectTransform!;
        // The size matters to the popup kinds: Down and Up expect to start a full parent height,
        // 1280, away.
        parent.sizeDelta = new Vector2(720f, 1280f);
        var target = GameObject.CreateUI("Target", parent);
        var rect = target.rectTransform!;
        rect.localPosition = new Vector3(5f, 30f, 0f);
        BaseEffect effect;
        Func<Vector3> read = () => rect.localPosition;
        switch (kind)
        {
            case "Scale":
                rect.localScale = new Vector3(2f, 2f, 1f);
                effect = target.AddComponent<ScaleShowEffect>();
                read = () => rect.localScale;
                break;
            case "MoveUp":
            case "MoveRight":
                // Assigning anchoredPosition replaces the local position set above, so the move
                // rows in Animations count from (0, 0) and (10, 20), not from (5, 30).
                rect.anchoredPosition = kind == "MoveUp" ? Vector2.Zero : new Vector2(10f, 20f);
                var move = target.AddComponent<MoveShowEffect>();
                move.MoveType = kind == "MoveUp" ? MoveShowEffect.DirectionMove.Up : MoveShowEffect.DirectionMove.Right;
                move.offset = kind == "MoveUp" ? 640f : 100f;
                // Runs after the direction and the offset are set, so it works with the final
                // values.
                move.Validate();
                effect = move;
                read = () => new Vector3(rect.anchoredPosition, 0f);
                break;
            case "Down":
                effect = target.AddComponent<PopupShowDownEffect>();
                break;
            case "Up":
                effect = target.AddComponent<PopupShowUpEffect>();
                break;
            case "LeftRight":
                effect = target.AddComponent<PopupShowLeftRightEffect>();
                break;
            case "Rotate":
                rect.localEulerAngles = new Vector3(0f, 0f, 30f);
                effect = target.AddComponent<RotateShowEffect>();
                read = () => rect.localEulerAngles;
                break;
            case "Fade":
                var image = target.AddComponent<Image>();
                image.color = Color.White.WithAlpha(0.8f);
                effect = target.AddComponent<FadeShowEffect>();
                effect.Validate();
                // Alpha travels in X, with Y and Z at zero, so that fades fit the same Vector3
                // comparisons as the other kinds.
                read = () => new Vector3(image.color.a, 0f, 0f);
                break;
            // Takes any kind not named above; the "FadeGroup" row arrives here.
            default:
                var group = target.AddComponent<CanvasGroup>();
                group.alpha = 0.7f;
                effect = target.AddComponent<FadeShowGroupEffect>();
                effect.Validate();
                read = () => new Vector3(group.alpha, 0f, 0f);
                break;
        }
        // Set before any frame has run, so the first show already uses these times.
        effect.SetTiming(DELAY, TIME);
        return (effect, read);
    }

    /// <summary>
    /// Columns are the kind, the value a show starts from, the value it ends on and the value a
    /// hide ends on. The two hidden values differ in two rows: Scale starts with Z at 1 but hides
    /// to zero on all three axes, and LeftRight enters from -640 and leaves towards +640. MoveRight
    /// shows how an offset is applied: 10 + 100 = 110.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Animations => new()
    {
        { "Scale", new(0f, 0f, 1f), new(2f, 2f, 1f), Vector3.Zero },
        { "MoveUp", new(0f, -640f, 0f), Vector3.Zero, new(0f, -640f, 0f) },
        { "MoveRight", new(110f, 20f, 0f), new(10f, 20f, 0f), new(110f, 20f, 0f) },
        { "Down", new(5f, 1280f, 0f), new(5f, 30f, 0f), new(5f, 1280f, 0f) },
        { "Up", new(5f, -1280f, 0f), new(5f, 30f, 0f), new(5f, -1280f, 0f) },
        { "LeftRight", new(-640f, 30f, 0f), new(5f, 30f, 0f), new(640f, 30f, 0f) },
        { "Rotate", new(0f, 0f, -20f), new(0f, 0f, 30f), new(0f, 0f, -20f) },
        { "Fade", Vector3.Zero, new(0.8f, 0f, 0f), Vector3.Zero },
        { "FadeGroup", Vector3.Zero, new(0.7f, 0f, 0f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void ActivationShowsFromTheHiddenValueInTheFullTimeAndAHideReturnsAndDeactivates(string kind, Vector3 hiddenAtShow, Vector3 shown, Vector3 hidden)
    {
        var (effect, read) = Create(kind);

        Host.Frame();
        var atStart = read();
        // Stops at about 0.45 s of the 0.5, when the value must still be on its way; the next 0.1
        // s carries it past the end.
        Host.Advance(DELAY + TIME - 0.05f);
        var beforeEnd = read();
        Host.Advance(0.1f);
        var atEnd = read();
        effect.HideEffect();
        // The hide gets 0.35 s, less than DELAY + TIME, so it passes only if hiding does not wait
        // for the delay first.
        Host.Advance(TIME + 0.05f);

        AssertNear(hiddenAtShow, atStart);
        Assert.NotEqual(shown, beforeEnd);
        AssertNear(shown, atEnd);
        AssertNear(hidden, read());
        Assert.Equal(DELAY + TIME, effect.FullTime, 5);
        Assert.False(effect.gameObject.activeSelf);
        Assert.False(effect.IsShow);
    }

    /// <summary>
    /// An instant hide deactivates the object even when hideObject is false, as the second row
    /// shows. Otherwise the object stays active during the tween, and hideObject decides whether it
    /// is switched off afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void HideDeactivatesAtOnceWhenInstantAfterItsTweenWhenAskedAndOtherwiseLeavesTheObjectActive(
        bool instantly, bool hideObject, bool activeDuringHide, bool activeAfterHide)
    {
        var (effect, read) = Create("Fade");
        // Lets the opening show finish, so the hide starts from the fully shown state.
        Host.Advance(1f);

        effect.HideEffect(instantly, hideObject);
        Host.Advance(0.1f);
        var during = effect.gameObject.activeSelf;
        Host.Advance(TIME);

        Assert.Equal(activeDuringHide, during);
        Assert.Equal(activeAfterHide, effect.gameObject.activeSelf);
        Assert.False(effect.IsShow);
        // The faded value is checked just for the tweened hide, which has to reach zero alpha
        // whether or not the object is then switched off.
        if (!instantly) Assert.Equal(0f, read().X, 4);
    }

    [Fact]
    public void EveryActivationReplaysTheShowAndShowEffectOnAnInactiveObjectRunsOneShow()
    {
        var (effect, read) = Create("Scale");
        Host.Advance(1f);

        effect.gameObject.SetActive(false);
        Assert.False(effect.IsShow);
        effect.gameObject.SetActive(true);
        // Read straight after activation, so the show must set its starting value at once and not
        // on the next frame.
        var replayed = read();
        // Clears the tween of this replay, so that the count taken below covers only what
        // ShowEffect starts.
        Tweens.Kill(effect.transform);
        effect.gameObject.SetActive(false);
        effect.ShowEffect();
        // ShowEffect activates the object, and activation plays a show by itself. Kill returns the
        // number of tweens it ended, so 1 proves that the two did not both start one.
        var tweensOfOneShow = Tweens.Kill(effect.transform);

        AssertNear(new Vector3(0f, 0f, 1f), replayed);
        Assert.True(effect.gameObject.activeSelf);
        Assert.True(effect.IsShow);
        Assert.Equal(1, tweensOfOneShow);
    }

    [Fact]
    public void DestroyingTheEffectKillsItsTweenAndLeavesTheObjectWhereItWas()
    {
        var (effect, read) = Create("Scale");
        // 0.35 s is past the delay and halfway through the tween, so there is a running tween to
        // kill.
        Host.Advance(DELAY + TIME / 2f);
        // Fetched while the effect still exists, because the tween is looked up by this transform
        // after the destruction.
        var transform = effect.transform;

        EngineObject.Destroy(effect);
        Host.Frame();
        var left = read();
        Host.Advance(1f);

        Assert.False(Tweens.IsTweening(transform));
        Assert.Equal(left, read());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
}
