/*
 * Checks the tween shortcuts for images and canvas groups by advancing the host's time and reading
 * the components. One test lets the tweens run out, the other kills one halfway.
 */
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Engine.Tests.UI;

public sealed class UiTweensTests
{
    [Fact]
    public void ShortcutsReachTheirEndsAndTargetTheirComponent()
    {
        using var ui = UiScene.Start();
        var image = ui.AddImage("Bar", Vector2.Zero, new Vector2(100, 20));
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.type = ImageType.Filled;
        image.fillAmount = 0f;
        var group = image.gameObject.AddComponent<CanvasGroup>();

        image.TweenFillAmount(0.75f, 0.5f);
        image.TweenAlpha(0.25f, 0.5f);
        group.TweenAlpha(0.5f, 0.5f);
        // Runs past the half-second duration, so all three tweens have finished.
        ui.Host.Advance(0.6f);

        Assert.Equal(0.75f, image.fillAmount, 4);
        // The alpha tween must leave red, green and blue alone.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.False(Tweens.IsTweening(image));
        // Image and group share one game object, yet each is the target of its own tweens.
        Assert.False(Tweens.IsTweening(group));
    }

    [Fact]
    public void KillingTheGraphicsTweensStopsItsColourWhereItIs()
    {
        using var ui = UiScene.Start();
        var image = ui.AddImage("Fading", Vector2.Zero, new Vector2(100, 20));
        image.TweenColor(Color.Black, 1f).SetEase(Ease.Linear);
        ui.Host.Advance(0.5f);

        // Kill returns how many tweens it stopped. Under linear easing red is then at about half
        // its starting value, and the further half second must not move it.
        Assert.Equal(1, Tweens.Kill(image));
        var stopped = image.color;
        ui.Host.Advance(0.5f);

        Assert.InRange(stopped.r, 0.4f, 0.6f);
        Assert.Equal(stopped, image.color);
    }
}
