using Raylib_cs;
using Varno.Engine.Audio;
using Varno.Engine.Hosting;
using Varno.Engine.Logging;
using Varno.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// Plays clips on the sound device. Each clip becomes a Raylib sound once; every play gets a voice of its own so
/// sounds overlap, and looping clips stream so they wrap without a gap, from a 16-bit copy made once. Either way
/// the clip's own samples are let go once the device or the copy holds them. The device opens after the first frame,
/// on the main thread: a sound asked for before the device or its clip is ready is skipped, and a loop starts
/// as soon as both are. Without a device it plays nothing but keeps time like the headless output.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceWarning = "No sound device could be opened; the game plays without sound.";

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, short[]> _loopSources = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> _voices = new();
    private readonly Stack<SoundAliasVoice> _spareAliases = new();
    private readonly SkippedVoice _skipped = new();
    private readonly Action<RaylibVoice> _recycle;
    private HeadlessAudioOutput? _silent;
    private bool _disposed;

    public RaylibAudioOutput() => _recycle = voice => _spareAliases.Push((SoundAliasVoice)voice);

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
        if (!loop && (!IsDeviceOpen || !clip.isReady || !Holds(clip) && clip.samplesReleased))
        {
            _skipped.Volume = volume;
            return _skipped;
        }
        RaylibVoice voice = loop ? new LoopingStreamVoice(clip, this) : AliasVoiceOf(clip);
        voice.Volume = volume;
        voice.Start();
        voice.List();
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
            voice.Unlist();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        _spareAliases.Clear();
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        _sounds.Clear();
        _loopSources.Clear();
        if (IsDeviceOpen) CloseAudioDevice();
        IsDeviceOpen = false;
    }

    private SoundAliasVoice AliasVoiceOf(AudioClip clip)
    {
        var voice = _spareAliases.TryPop(out var spare) ? spare : new SoundAliasVoice { Recycle = _recycle };
        voice.Prepare(SoundOf(clip), clip.length);
        return voice;
    }

    /// <summary>Whether this device already made a sound or a loop of the clip, so it needs none of the clip's samples.</summary>
    private bool Holds(AudioClip clip) => _sounds.ContainsKey(clip) || _loopSources.ContainsKey(clip);

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        if (_loopSources.TryGetValue(clip, out var looped)) return SoundOf(clip, looped);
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
        clip.ReleaseSamples();
        return sound;
    }

    /// <summary>A clip already kept for looping becomes a sound from its 16-bit copy.</summary>
    private unsafe Sound SoundOf(AudioClip clip, short[] samples)
    {
        fixed (short* data = samples)
        {
            var sound = LoadSoundFromWave(new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data });
            _sounds.Add(clip, sound);
            return sound;
        }
    }

    /// <summary>
    /// The 16-bit copy a looping clip streams from, made the first time it loops; half the size of the clip's own
    /// samples, which are then let go. A clip that was let go as a sound before it ever looped has no copy and stays silent.
    /// </summary>
    internal short[] LoopSourceOf(AudioClip clip)
    {
        if (_loopSources.TryGetValue(clip, out var source)) return source;
        var samples = clip.samples;
        if (samples.Length == 0 && clip.length > 0) Log.Warning($"The clip '{clip.name}' was let go as a sound before it looped, so its loop is silent.");
        source = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) source[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        _loopSources.Add(clip, source);
        clip.ReleaseSamples();
        return source;
    }

    /// <summary>A sound asked for before it could play: it has already ended. One serves every such play.</summary>
    private sealed class SkippedVoice : IAudioVoice
    {
        public bool IsPlaying => false;

        public float Volume { get; set; }

        public void Stop()
        {
        }
    }
}
