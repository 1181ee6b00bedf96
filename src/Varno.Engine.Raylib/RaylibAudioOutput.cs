using Raylib_cs;
using Varno.Engine.Audio;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip becomes a Raylib sound once; every play gets a voice of its own so
/// sounds overlap, and looping clips stream so they wrap without a gap. The device opens after the first frame,
/// on the main thread: a sound asked for before the device or its clip is ready is skipped, and a loop starts
/// as soon as both are. Without a device it plays nothing but keeps time like the headless output.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceWarning = "No sound device could be opened; the game plays without sound.";

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private HeadlessAudioOutput? _silent;
    private bool _disposed;

    public bool IsDeviceOpen { get; private set; }

    /// <summary>Asks the system for the default sound device; without one the output turns silent, with one warning.</summary>
    public void OpenDevice()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsDeviceOpen || _silent is not null) return;
        InitAudioDevice();
        if (IsAudioDeviceReady())
        {
            IsDeviceOpen = true;
            return;
        }
        Log.Warning(NoDeviceWarning);
        _silent = new HeadlessAudioOutput();
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_silent is not null) return _silent.Play(clip, loop, volume);
        if (!loop && (!IsDeviceOpen || !clip.isReady)) return new SkippedVoice { Volume = volume };
        RaylibVoice voice = loop ? new LoopingStreamVoice(clip, this) : new SoundAliasVoice(SoundOf(clip), clip.length);
        voice.Volume = volume;
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        _silent?.Update(deltaTime);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Advance(deltaTime)) continue;
            voice.Release();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        if (IsDeviceOpen) CloseAudioDevice();
        IsDeviceOpen = false;
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.samples;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    /// <summary>A sound asked for before it could play: it has already ended.</summary>
    private sealed class SkippedVoice : IAudioVoice
    {
        public bool IsPlaying => false;

        public float Volume { get; set; }

        public void Stop()
        {
        }
    }
}
