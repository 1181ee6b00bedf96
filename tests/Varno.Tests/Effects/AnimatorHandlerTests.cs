/*
 * Checks how a sprite animation advances its frames and reports their keys as simulated time
 * passes. CreateAnimation puts a four-frame animation on an Image and collects the handler's keys
 * in _keys; the tests then move the clock with Host.Advance and compare the picture, looked up by
 * Shown, and the keys with what that much time should give. A frame lasts 0.1 s, so advances such
 * as 0.45 s end midway between two changes.
 */
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Engine.UI.Shapes;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Effects;

public sealed class AnimatorHandlerTests : HostedTest
{
    private static readonly Sprite[] Pictures = Enumerable.Range(0, 4)
        .Select(i => new Sprite("frame" + i, [new CircleShape(new System.Numerics.Vector2(0.5f, 0.5f), 0.1f + 0.1f * i)]))
        .ToArray();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this list starts empty each time.
    /// </summary>
    private readonly List<string> _keys = new();

    /// <summary>Four frames at 10 a second, the second frame keyed "step" and the last "end".</summary>
    private (AnimatorHandler Handler, SpriteAnimator Animator, Image Image) CreateAnimation(bool loop = true)
    {
        _ = Host;
        var holder = GameObject.CreateUI("anim", GameObject.CreateUI("canvas").AddComponent<Canvas>().transform);
        var image = holder.AddComponent<Image>();
        var animator = holder.AddComponent<SpriteAnimator>();
        animator.Setup(image, Pictures, [null, "step", null, "end"]);
        animator.FramesPerSecond = 10f;
        animator.Loop = loop;
        var handler = holder.AddComponent<AnimatorHandler>();
        handler.KeyHandler += _keys.Add;
        Frames(1);
        return (handler, animator, image);
    }

    /// <summary>
    /// Gives -1 when the image shows a sprite that is not in Pictures.
    /// </summary>
    private int Shown(Image image) => Array.IndexOf(Pictures, image.sprite);

    [Fact]
    public void ItPlaysTheFramesInTurnLoopsAndPassesOnEachFramesKey()
    {
        var (_, _, image) = CreateAnimation();
        Assert.Equal(0, Shown(image));

        // Changes fall at 0.1, 0.2, 0.3 and 0.4 s, showing 1, 2, 3 and then 0 again. Another 0.3 s
        // reaches 0.75 s and frame 3, which completes the second round of keys.
        Host.Advance(0.45f);
        Assert.Equal(0, Shown(image));
        Host.Advance(0.3f);

        Assert.Equal(3, Shown(image));
        Assert.Equal(["step", "end", "step", "end"], _keys);
    }

    [Fact]
    public void StopFreezesOnTheCurrentFrameAndPlayGoesOnFromThereUnlessReset()
    {
        var (handler, animator, image) = CreateAnimation();
        Host.Advance(0.15f);
        handler.StopAnimation();
        var frozen = Shown(image);

        Host.Advance(1f);
        Assert.Equal(frozen, Shown(image));
        Assert.Equal(0f, animator.Speed);
        handler.PlayAnimation(isReset: false);
        // One frame length gives exactly one change; the modulo covers a freeze on the last frame.
        Host.Advance(0.1f);
        Assert.Equal((frozen + 1) % 4, Shown(image));

        handler.PlayAnimation(isReset: true);
        Assert.Equal(0, Shown(image));
        Assert.Equal(0, animator.Frame);
        Assert.Equal(1f, animator.Speed);
    }

    [Fact]
    public void AnAnimationThatDoesNotLoopHoldsItsLastFrameAndKeysItOnce()
    {
        var (_, _, image) = CreateAnimation(loop: false);

        // Twenty frame lengths pass, so a last frame that was keyed repeatedly would add more
        // "end" entries.
        Host.Advance(2f);

        Assert.Equal(3, Shown(image));
        Assert.Equal(["step", "end"], _keys);
    }

    [Fact]
    public void AHandlerThatIsSwitchedOffPassesNoKeysOn()
    {
        var (handler, _, _) = CreateAnimation();
        handler.enabled = false;

        // Long enough for both keyed frames to come round more than once.
        Host.Advance(1f);

        Assert.Empty(_keys);
    }
}
