using Varno.Engine.Core;
using Varno.Engine.Tweening;

namespace Varno.Engine.UI;

/// <summary>Tween shortcuts for interface components; the graphic or group is the tween's target.</summary>
public static class UiTweens
{
    public static Tween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, static g => ((Graphic)g).color, static (g, value) => ((Graphic)g).color = value, end, duration);

    /// <summary>Animates the colour's alpha only, leaving red, green and blue as they are at each step.</summary>
    public static Tween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(graphic, static g => ((Graphic)g).color.a, static (g, value) => ((Graphic)g).color = ((Graphic)g).color.WithAlpha(value), end, duration);

    public static Tween<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(image, static i => ((Image)i).fillAmount, static (i, value) => ((Image)i).fillAmount = value, end, duration);

    public static Tween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(group, static g => ((CanvasGroup)g).alpha, static (g, value) => ((CanvasGroup)g).alpha = value, end, duration);
}
