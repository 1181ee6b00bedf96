using Varno.Engine.Audio;
using Varno.Engine.Platform;

namespace Varno.Engine.Hosting;

/// <summary>
/// Plays nothing but keeps time, so a voice stops playing when its clip would have ended. A voice its owner has
/// stopped is used again for a later play once it has left the list of voices, so starting a sound allocates nothing.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _spare = new();

    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        var voice = _spare.TryPop(out var spare) ? spare : new Voice(this);
        voice.Begin(clip, loop, volume);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Advance(deltaTime);
            if (voice.IsPlaying) continue;
            _voices.RemoveAt(i);
            voice.Unlist();
        }
    }

    private sealed class Voice(HeadlessAudioOutput output) : IAudioVoice
    {
        private float _elapsed;
        private bool _loop;
        private bool _stopped;
        private bool _listed;

        public AudioClip? Clip { get; private set; }

        public bool IsPlaying => !_stopped && (_loop || _elapsed < Clip!.length);

        public float Volume { get; set; }

        public void Begin(AudioClip clip, bool loop, float volume)
        {
            Clip = clip;
            _loop = loop;
            Volume = volume;
            _elapsed = 0f;
            _stopped = false;
            _listed = true;
        }

        public void Stop()
        {
            if (_stopped) return;
            _stopped = true;
            if (!_listed) output._spare.Push(this);
        }

        public void Advance(float deltaTime) => _elapsed += deltaTime;

        /// <summary>Off the list: spare at once when its owner stopped it already, otherwise when it does.</summary>
        public void Unlist()
        {
            _listed = false;
            if (_stopped) output._spare.Push(this);
        }
    }
}
