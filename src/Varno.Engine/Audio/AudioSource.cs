using Varno.Engine.Core;
using Varno.Engine.Hosting;
using Varno.Engine.Objects;
using Varno.Engine.Platform;

namespace Varno.Engine.Audio;

/// <summary>Plays one clip at a time through the host's audio output; a delayed play waits in game time.</summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private double _startAt = -1;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    /// <summary>0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = value > 0 ? Math.Min(value, 1f) : 0f;
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    public bool isPlaying => _startAt >= 0 || (_voice?.IsPlaying ?? false);

    public void Play()
    {
        _startAt = -1;
        StopVoice();
        if (clip is null || !EngineLoop.IsRunning || IsDestroyed) return;
        _voice = EngineLoop.Services.Audio.Play(clip, loop, _volume);
    }

    /// <summary>Starts playing after the given seconds of game time; zero or less plays at once.</summary>
    public void PlayDelayed(float delay)
    {
        if (!(delay > 0))
        {
            Play();
            return;
        }
        StopVoice();
        _startAt = Time.timeAsDouble + delay;
    }

    public void Stop()
    {
        _startAt = -1;
        StopVoice();
    }

    protected override void Update()
    {
        if (_startAt < 0) return;
        if (Time.timeAsDouble + Time.Epsilon >= _startAt) Play();
        else Redraw.Ask();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
    }
}
