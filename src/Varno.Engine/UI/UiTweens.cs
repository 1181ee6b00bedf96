using Varno.Engine.Core;
using Varno.Engine.Tweening;

namespace Varno.Engine.UI;

/// <summary>Tween shortcuts for interface components; the graphic or group is the tween's target.</summary>
public static class UiTweens
{
    public static Tween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, () => graphic.color, value => graphic.color = value, end, duration);

    /// <summary>Animates the colour's alpha only, leaving red, green and blue as they are at each step.</summary>
    public static Tween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(graphic, () => graphic.color.a, value => graphic.color = graphic.color.WithAlpha(value), end, duration);

    public static Tween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(image, () => image.fillAmount, value => image.fillAmount = value, end, duration);

    public static Tween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(group, () => group.alpha, value => group.alpha = value, end, duration);
}
