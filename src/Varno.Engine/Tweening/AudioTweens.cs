using Varno.Engine.Audio;

namespace Varno.Engine.Tweening;

public static class AudioTweens
{
    public static Tween<float> TweenVolume(this AudioSource source, float end, float duration) =>
        Tweens.To(source, () => source.volume, v => source.volume = v, end, duration);
}
