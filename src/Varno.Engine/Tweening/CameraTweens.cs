/*
 * Zooms a camera through its orthographic size, starting from the size it has when the tween
 * begins.
 */
using Varno.Engine.Rendering;

namespace Varno.Engine.Tweening;

public static class CameraTweens
{
    public static Tween<float> TweenOrthoSize(this Camera camera, float end, float duration) =>
        Tweens.To(camera, static c => ((Camera)c).orthographicSize, static (c, v) => ((Camera)c).orthographicSize = v, end, duration);
}
