using Varno.Engine.Audio;
using Varno.Engine.Platform;

namespace Varno.Engine.Hosting;

/// <summary>Plays nothing but keeps time, so a voice stops playing when its clip would have ended.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly List<Voice> _voices = new();

    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        var voice = new Voice(clip, loop) { Volume = volume };
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Advance(deltaTime);
            if (!voice.IsPlaying) _voices.RemoveAt(i);
        }
    }

    private sealed class Voice(AudioClip clip, bool loop) : IAudioVoice
    {
        private float _elapsed;
        private bool _stopped;

        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => !_stopped && (loop || _elapsed < Clip.length);

        public float Volume { get; set; }

        public void Stop() => _stopped = true;

        public void Advance(float deltaTime) => _elapsed += deltaTime;
    }
}
