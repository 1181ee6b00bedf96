/*
 * Animates a transform's placement by handing Tweens.To accessors for one property, or, for
 * TweenJump, a progress from 0 to 1 that it turns into a position. The start value is read when
 * the tween begins, after any delay, so the motion sets out from wherever the transform is then.
 * Tweens.Kill with the transform stops the tweens made here for it.
 */
using System.Numerics;
using Varno.Engine.Objects;

namespace Varno.Engine.Tweening;

/// <summary>Tween shortcuts for transforms; the transform is the tween's target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The casts hold because the object handed to the accessors is the transform passed as target.
    /// </summary>
    public static Tween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).position, static (t, v) => ((Transform)t).position = v, end, duration);

    public static Tween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).localPosition, static (t, v) => ((Transform)t).localPosition = v, end, duration);

    public static Tween<Vector2> TweenAnchoredPosition(this RectTransform transform, Vector2 end, float duration) =>
        Tweens.To(transform, static t => ((RectTransform)t).anchoredPosition, static (t, v) => ((RectTransform)t).anchoredPosition = v, end, duration);

    /// <summary>Turns through the given local angles in degrees, the long way round when asked (no shortest-path wrap).</summary>
    public static Tween<Vector3> TweenLocalRotation(this Transform transform, Vector3 endDegrees, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).localEulerAngles, static (t, v) => ((Transform)t).localEulerAngles = v, endDegrees, duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shortest arc.</summary>
    public static Tween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).rotation, static (t, v) => ((Transform)t).rotation = v, end, duration);

    public static Tween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(transform, static t => ((Transform)t).localScale, static (t, v) => ((Transform)t).localScale = v, end, duration);

    public static Tween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end, end, end), duration);

    public static Tween<Vector2> TweenSize(this RectTransform transform, Vector2 end, float duration) =>
        Tweens.To(transform, static t => ((RectTransform)t).sizeDelta, static (t, v) => ((RectTransform)t).sizeDelta = v, end, duration);

    /// <summary>Moves to <paramref name="end"/> in world space along <paramref name="jumps"/> arcs of the given height.</summary>
    public static Tween<float> TweenJump(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration)
    {
        // Filled by the OnStart callback, which runs before the first setter call, so the jump
        // leaves from where the transform stands after any delay.
        var start = Vector3.Zero;
        // Zero or negative jumps still make one arc.
        var arcs = Math.Max(1, jumps);
        // Linear replaces the default OutQuad so that the arcs take equal time; a caller's later
        // SetEase overrides it.
        return Tweens.To(transform, () => 0f, progress =>
            {
                // Each arc is half a sine wave: with 2 arcs the height peaks at progress 0.25 and
                // 0.75 and touches 0 at 0.5.
                var height = jumpPower * MathF.Abs(MathF.Sin(progress * MathF.PI * arcs));
                transform.position = Vector3.Lerp(start, end, progress) + new Vector3(0, height, 0);
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .OnStart(() => start = transform.position);
    }
}
