/*
 * Fades an audio source's volume, starting from the volume it has when the tween begins.
 */
using Varno.Engine.Audio;

namespace Varno.Engine.Tweening;

public static class AudioTweens
{
    public static Tween<float> TweenVolume(this AudioSource source, float end, float duration) =>
        Tweens.To(source, static s => ((AudioSource)s).volume, static (s, v) => ((AudioSource)s).volume = v, end, duration);
}
