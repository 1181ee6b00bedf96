using System.Runtime.CompilerServices;
using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>
/// A mono mixing buffer on which voices are laid out in seconds, turned into a clip at the end.
/// A few milliseconds of silence frame the sound so a clip never starts or stops on a non-zero sample.
/// The per-sample loops are compiled fully optimised when first run, also in a ReadyToRun build, whose ahead-of-time
/// code for them runs about half as fast again and is replaced only after the start's burst of compiling dies down.
/// </summary>
internal sealed class SoundCanvas
{
    private const float PAD_SECONDS = 0.003f;
    private const int FILTER_UPDATE_SAMPLES = 16;

    private readonly int _sampleRate;
    private readonly float[] _samples;
    private readonly int _pad;
    private float[] _shape = [];

    public SoundCanvas(int sampleRate, float seconds)
    {
        _sampleRate = sampleRate;
        _pad = (int)(PAD_SECONDS * sampleRate);
        _samples = new float[(int)(seconds * sampleRate) + 2 * _pad];
    }

    /// <summary>A tone of the given pitch and timbre from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void AddNote(float start, float duration, Pitch pitch, Timbre timbre, Envelope envelope, float gain)
    {
        var (first, count) = Place(start, duration);
        FillShape(count, envelope, duration, gain);
        foreach (var partial in timbre.Partials)
        {
            var fade = (float)Math.Exp(-timbre.Damping * (partial.Ratio - 1) / _sampleRate);
            AddPartial(_samples.AsSpan(first, count), pitch, partial, fade);
        }
    }

    /// <summary>Noise through a sweeping filter from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(float start, float duration, NoiseSweep sweep, Envelope envelope, float gain)
    {
        var (first, count) = Place(start, duration);
        FillShape(count, envelope, duration, gain);
        var noise = new NoiseSource(sweep.Seed);
        var filter = new StateVariableFilter(_sampleRate, sweep.Resonance);
        var cutoff = sweep.Cutoff;
        var glideStep = Math.Pow(cutoff.GlideStep(_sampleRate), FILTER_UPDATE_SAMPLES);
        var glide = (double)(cutoff.From - cutoff.To);
        for (var i = 0; i < count; i++)
        {
            if (i % FILTER_UPDATE_SAMPLES == 0)
            {
                filter.SetCutoff((float)(cutoff.To + glide));
                glide *= glideStep;
            }

            _samples[first + i] += _shape[i] * filter.Process(noise.Next(), sweep.Mode);
        }
    }

    /// <summary>
    /// A plucked string: a burst of dulled noise circulating in a delay line one period long (the averaging
    /// of two neighbours adds half a sample), losing its highs on every pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddPluck(float start, float duration, float frequency, float sustain, Envelope envelope, float gain, uint seed)
    {
        var (first, count) = Place(start, duration);
        FillShape(count, envelope, duration, gain);
        var line = new float[Math.Max(2, (int)MathF.Round(_sampleRate / frequency - 0.5f))];
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(_sampleRate, 0.7f);
        filter.SetCutoff(frequency * 2);
        for (var i = 0; i < line.Length; i++) line[i] = filter.Process(noise.Next(), FilterMode.LowPass);

        var previous = line[^1];
        for (var i = 0; i < count; i++)
        {
            var slot = i % line.Length;
            var current = line[slot];
            line[slot] = sustain * 0.5f * (current + previous);
            previous = current;
            _samples[first + i] += _shape[i] * current;
        }
    }

    /// <summary>The finished clip, scaled so that its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in _samples) loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest <= 0) throw new InvalidOperationException($"The sound \"{name}\" is silent.");
        var scale = peak / loudest;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        return new AudioClip(name, _samples, _sampleRate);
    }

    /// <summary>Writes the voice's gain for each of its <paramref name="count"/> samples into the shared shape buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillShape(int count, Envelope envelope, float duration, float gain)
    {
        if (_shape.Length < count) _shape = new float[count];
        var decayStep = envelope.DecayStep(_sampleRate);
        var decay = (double)gain;
        var interval = 1f / _sampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i * interval;
            _shape[i] = (float)decay * envelope.Window(t, duration);
            if (t >= envelope.Attack) decay *= decayStep;
        }
    }

    /// <summary>One sine of a tone, its phase step gliding with the pitch and its level fading by <paramref name="fade"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddPartial(Span<float> target, Pitch pitch, Partial partial, float fade)
    {
        var glideStep = pitch.GlideStep(_sampleRate);
        if (glideStep == 0)
        {
            AddSteadyPartial(target, _shape, SineTable.Step(pitch.To * partial.Ratio, _sampleRate), partial.Level, fade);
            return;
        }

        var goal = (double)SineTable.Step(pitch.To * partial.Ratio, _sampleRate);
        var offset = SineTable.Step(pitch.From * partial.Ratio, _sampleRate) - goal;
        var level = partial.Level;
        var phase = 0u;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += level * _shape[i] * SineTable.Sin(phase);
            phase += (uint)(goal + offset);
            offset *= glideStep;
            level *= fade;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSteadyPartial(Span<float> target, float[] shape, uint step, float level, float fade)
    {
        var phase = 0u;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += level * shape[i] * SineTable.Sin(phase);
            phase += step;
            level *= fade;
        }
    }

    private (int First, int Count) Place(float start, float duration)
    {
        var first = _pad + (int)(start * _sampleRate);
        var count = (int)(duration * _sampleRate);
        if (start < 0 || first + count > _samples.Length - _pad)
            throw new ArgumentOutOfRangeException(nameof(start), $"A voice at {start} s for {duration} s does not fit the sound.");
        return (first, count);
    }
}
