using Raylib_cs;
using Varno.Engine.Audio;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip becomes a Raylib sound once; every play gets a voice of its own so
/// sounds overlap, and looping clips stream so they wrap without a gap. Without a device it plays nothing but
/// keeps time like the headless output.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceWarning = "No sound device could be opened; the game plays without sound.";

    private readonly HeadlessAudioOutput? _silent;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private bool _disposed;

    private RaylibAudioOutput(HeadlessAudioOutput? silent) => _silent = silent;

    /// <summary>Asks the system for the default sound device; true when it opened.</summary>
    public static bool OpenDevice()
    {
        InitAudioDevice();
        return IsAudioDeviceReady();
    }

    /// <summary>The output for a device that <see cref="OpenDevice"/> opened, or a silent one (with one warning) when it did not.</summary>
    public static RaylibAudioOutput ForDevice(bool opened)
    {
        if (opened) return new RaylibAudioOutput(null);
        Log.Warning(NoDeviceWarning);
        return new RaylibAudioOutput(new HeadlessAudioOutput());
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_silent is not null) return _silent.Play(clip, loop, volume);
        RaylibVoice voice = loop ? new LoopingStreamVoice(clip) : new SoundAliasVoice(SoundOf(clip), clip.length);
        voice.Volume = volume;
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaTime)
    {
        if (_silent is not null)
        {
            _silent.Update(deltaTime);
            return;
        }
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
        if (_silent is not null) return;
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        CloseAudioDevice();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }
}
