using Raylib_cs;
using Varno.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Varno.Engine.Raylib;

/// <summary>
/// A looping play fed from the clip's 16-bit copy a buffer at a time, wrapping at the clip's end so the loop has no seam.
/// Each buffer lasts a fifth of a second, longer than any frame the host allows, so the stream never runs dry.
/// A loop asked for before its clip or the device is ready counts as playing and starts as soon as both are.
/// </summary>
internal sealed class LoopingStreamVoice : RaylibVoice
{
    private const int MinBufferFrames = 4096;

    private readonly AudioClip _clip;
    private readonly RaylibAudioOutput _output;
    private short[] _source = [];
    private short[] _buffer = [];
    private AudioStream _stream;
    private bool _streaming;
    private int _cursor;

    public LoopingStreamVoice(AudioClip clip, RaylibAudioOutput output)
    {
        _clip = clip;
        _output = output;
    }

    public override void Start()
    {
        if (!_clip.isReady || !_output.IsDeviceOpen) return;
        _source = _output.LoopSourceOf(_clip);
        _buffer = new short[Math.Max(MinBufferFrames, _clip.frequency / 5)];
        SetAudioStreamBufferSizeDefault(_buffer.Length);
        _stream = LoadAudioStream((uint)_clip.frequency, 16, 1);
        SetAudioStreamBufferSizeDefault(0);
        _streaming = true;
        SetAudioStreamVolume(_stream, Volume);
        Refill();
        PlayAudioStream(_stream);
    }

    public override bool Advance(float deltaTime)
    {
        if (Released) return false;
        if (_streaming) Refill();
        else Start();
        return true;
    }

    protected override bool IsSounding() => true;

    protected override void ApplyVolume(float volume)
    {
        if (_streaming) SetAudioStreamVolume(_stream, volume);
    }

    protected override void Free()
    {
        if (!_streaming) return;
        _streaming = false;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
    }

    /// <summary>A stream has two buffers, so at most two can be waiting.</summary>
    private unsafe void Refill()
    {
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            FillBuffer();
            fixed (short* samples = _buffer) UpdateAudioStream(_stream, samples, _buffer.Length);
        }
    }

    private void FillBuffer()
    {
        var samples = _source;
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
