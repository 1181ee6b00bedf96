using System.Collections;
using Varno.Engine.Audio;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Tasks;
using Varno.Engine.Tweening;

namespace Varno.Audio;

/// <summary>One play of one sound through its own audio source; told to stop, it fades out and goes back to the player.</summary>
public sealed class AudioItem : Behaviour
{
    public const float TIME_EFFECT = 0.5f;

    private float _delay;
    private readonly Action _onFadedOut;

    public AudioItem() => _onFadedOut = OnFadedOut;

    /// <summary>The id it was started for; null before <see cref="Initalize"/>.</summary>
    public string? Id { get; private set; }

    /// <summary>The audio source the item plays through, created by the first <see cref="Initalize"/>.</summary>
    public AudioSource? AudioData { get; private set; }

    public Sound2D.AudioType Type { get; private set; } = Sound2D.AudioType.SFX;

    /// <summary>True from the moment the item is told to stop.</summary>
    public bool IsDestroy { get; private set; }

    public bool IsPlaying => !IsDestroy && AudioData.IsAlive() && AudioData.isPlaying;

    /// <summary>When, in game time, the clip ends by itself: its delay and length from the start; never for a loop.</summary>
    public double EndsAt { get; private set; } = double.PositiveInfinity;

    /// <summary>
    /// Starts the clip, after <paramref name="delay"/> seconds when it is above 0. Music fades in from silence over
    /// <see cref="TIME_EFFECT"/> (after the delay); an effect starts at the effect volume.
    /// <paramref name="isBackground"/> has no effect.
    /// </summary>
    public void Initalize(string id, AudioClip audioClip, Sound2D.AudioType type, float delay, bool isloop, bool isBackground)
    {
        Id = id;
        IsDestroy = false;
        if (!AudioData.IsAlive()) AudioData = gameObject.AddComponent<AudioSource>();
        Type = type;
        _delay = delay;
        gameObject.name = id;
        AudioData.clip = audioClip;
        AudioData.loop = isloop;
        EndsAt = isloop ? double.PositiveInfinity : Time.timeAsDouble + Math.Max(0f, delay) + audioClip.length;
        if (type == Sound2D.AudioType.Music) FadeInMusic(AudioData);
        else AudioData.volume = Sound2D.SoundVolume;
        if (delay > 0f) AudioData.PlayDelayed(delay);
        else AudioData.Play();
    }

    /// <summary>Fades the source to silence over <see cref="TIME_EFFECT"/>, then stops it and hands the item back to the player.</summary>
    public void Dispose()
    {
        if (IsDestroy) return;
        IsDestroy = true;
        if (!AudioData.IsAlive())
        {
            Destroy(gameObject);
            return;
        }
        AudioData.TweenVolume(0f, TIME_EFFECT).OnComplete(_onFadedOut);
    }

    protected override void OnDestroy()
    {
        if (AudioData is not null) Tweens.Kill(AudioData);
    }

    private void FadeInMusic(AudioSource source)
    {
        source.volume = 0f;
        if (_delay > 0f) StartTask(T_FadeInAfterDelay(source));
        else source.TweenVolume(Sound2D.MusicVolume, TIME_EFFECT);
    }

    // The fade aims at the music volume of the moment it begins, so a volume change during the delay is honoured.
    private IEnumerator T_FadeInAfterDelay(AudioSource source)
    {
        yield return new WaitForSeconds(_delay);
        source.TweenVolume(Sound2D.MusicVolume, TIME_EFFECT);
    }

    private void OnFadedOut()
    {
        if (AudioData.IsAlive())
        {
            AudioData.Stop();
            Tweens.Kill(AudioData);
        }
        Sound2D.PutAway(this);
    }
}
