/*
 * Supplies the group-alpha tweens that BaseEffect delays, eases and, after a hide, may follow with
 * deactivation; both work on the group captured at validation.
 */
using Varno.Engine.Objects;
using Varno.Engine.Tweening;
using Varno.Engine.UI;

namespace Varno.Effects;

/// <summary>Fades a whole subtree in from transparent to its group alpha, and out again.</summary>
public sealed class FadeShowGroupEffect : BaseEffect
{
    private CanvasGroup? _opacityGroup;
    private float _beginAlpha;

    protected override void OnValidate()
    {
        _opacityGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        // Read before the object is put in its hidden state: an alpha of 0 captured here would
        // make later shows tween from 0 to 0.
        _beginAlpha = _opacityGroup.alpha;
    }

    protected override Tween? OnShowEffect()
    {
        if (!_opacityGroup.IsAlive()) return null;
        _opacityGroup.alpha = 0f;
        return _opacityGroup.TweenAlpha(_beginAlpha, Time);
    }

    protected override Tween? OnHideEffect() => _opacityGroup.IsAlive() ? _opacityGroup.TweenAlpha(0f, Time) : null;
}
