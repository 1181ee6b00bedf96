using Raylib_cs;
using Varno.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// A looping play fed from the clip a buffer at a time, wrapping at the clip's end so the loop has no seam.
/// Each buffer lasts a fifth of a second, longer than any frame the host allows, so the stream never runs dry.
/// </summary>
internal sealed class LoopingStreamVoice : RaylibVoice
{
    private const int MinBufferFrames = 4096;

    private readonly AudioClip _clip;
    private readonly float[] _buffer;
    private readonly AudioStream _stream;
    private int _cursor;

    public LoopingStreamVoice(AudioClip clip)
    {
        _clip = clip;
        _buffer = new float[Math.Max(MinBufferFrames, clip.frequency / 5)];
        SetAudioStreamBufferSizeDefault(_buffer.Length);
        _stream = LoadAudioStream((uint)clip.frequency, 32, 1);
        SetAudioStreamBufferSizeDefault(0);
    }

    public override void Start()
    {
        SetAudioStreamVolume(_stream, Volume);
        Refill();
        PlayAudioStream(_stream);
    }

    public override bool Advance(float deltaTime)
    {
        if (Released) return false;
        Refill();
        return true;
    }

    protected override bool IsSounding() => true;

    protected override void ApplyVolume(float volume) => SetAudioStreamVolume(_stream, volume);

    protected override void Free()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
    }

    /// <summary>A stream has two buffers, so at most two can be waiting.</summary>
    private unsafe void Refill()
    {
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            FillBuffer();
            fixed (float* samples = _buffer) UpdateAudioStream(_stream, samples, _buffer.Length);
        }
    }

    private void FillBuffer()
    {
        var samples = _clip.samples;
        if (samples.Length == 0)
        {
            Array.Clear(_buffer);
            return;
        }
        var written = 0;
        while (written < _buffer.Length)
        {
            var run = Math.Min(_buffer.Length - written, samples.Length - _cursor);
            Array.Copy(samples, _cursor, _buffer, written, run);
            written += run;
            _cursor = (_cursor + run) % samples.Length;
        }
    }
}
