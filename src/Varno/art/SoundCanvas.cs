using System.Buffers;
using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>
/// A mono mixing buffer on which voices are laid out in seconds, turned into a clip at the end.
/// A few milliseconds of silence frame the sound so a clip never starts or stops on a non-zero sample.
/// </summary>
internal sealed class SoundCanvas
{
    private const float PAD_SECONDS = 0.003f;
    private const int FILTER_UPDATE_SAMPLES = 16;

    private readonly float[] _samples;
    private readonly int _pad;

    public SoundCanvas(int sampleRate, float seconds)
    {
        SampleRate = sampleRate;
        _pad = (int)(PAD_SECONDS * sampleRate);
        _samples = new float[(int)(seconds * sampleRate) + 2 * _pad];
    }

    public int SampleRate { get; }

    /// <summary>A tone of the given pitch and timbre from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void AddNote(float start, float duration, Pitch pitch, Timbre timbre, Envelope envelope, float gain)
    {
        var (first, count) = Place(start, duration);
        var shape = ArrayPool<float>.Shared.Rent(count);
        try
        {
            FillEnvelope(shape.AsSpan(0, count), envelope, duration, gain);
            foreach (var partial in timbre.Partials)
            {
                var fade = (float)Math.Exp(-timbre.Damping * (partial.Ratio - 1) / SampleRate);
                AddPartial(_samples.AsSpan(first, count), shape, pitch, partial, fade);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(shape);
        }
    }

    /// <summary>Noise through a sweeping filter from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void AddNoise(float start, float duration, NoiseSweep sweep, Envelope envelope, float gain)
    {
        var (first, count) = Place(start, duration);
        var noise = new NoiseSource(sweep.Seed);
        var filter = new StateVariableFilter(SampleRate, sweep.Resonance);
        var cutoff = sweep.Cutoff;
        var glideStep = Math.Pow(cutoff.GlideStep(SampleRate), FILTER_UPDATE_SAMPLES);
        var glide = (double)(cutoff.From - cutoff.To);
        var decayStep = envelope.DecayStep(SampleRate);
        var decay = 1.0;
        for (var i = 0; i < count; i++)
        {
            if (i % FILTER_UPDATE_SAMPLES == 0)
            {
                filter.SetCutoff((float)(cutoff.To + glide));
                glide *= glideStep;
            }

            var t = i / (float)SampleRate;
            var filtered = filter.Process(noise.Next(), sweep.Mode);
            _samples[first + i] += gain * (float)decay * envelope.Window(t, duration) * filtered;
            if (t >= envelope.Attack) decay *= decayStep;
        }
    }

    /// <summary>
    /// A plucked string: a burst of dulled noise circulating in a delay line one period long (the averaging
    /// of two neighbours adds half a sample), losing its highs on every pass.
    /// </summary>
    public void AddPluck(float start, float duration, float frequency, float sustain, Envelope envelope, float gain, uint seed)
    {
        var (first, count) = Place(start, duration);
        var line = new float[Math.Max(2, (int)MathF.Round(SampleRate / frequency - 0.5f))];
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(SampleRate, 0.7f);
        filter.SetCutoff(frequency * 2);
        for (var i = 0; i < line.Length; i++) line[i] = filter.Process(noise.Next(), FilterMode.LowPass);

        var previous = line[^1];
        for (var i = 0; i < count; i++)
        {
            var slot = i % line.Length;
            var current = line[slot];
            line[slot] = sustain * 0.5f * (current + previous);
            previous = current;
            _samples[first + i] += gain * envelope.Window(i / (float)SampleRate, duration) * current;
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
        return new AudioClip(name, _samples, SampleRate);
    }

    private void FillEnvelope(Span<float> shape, Envelope envelope, float duration, float gain)
    {
        var decayStep = envelope.DecayStep(SampleRate);
        var decay = (double)gain;
        var interval = 1f / SampleRate;
        for (var i = 0; i < shape.Length; i++)
        {
            var t = i * interval;
            shape[i] = (float)decay * envelope.Window(t, duration);
            if (t >= envelope.Attack) decay *= decayStep;
        }
    }

    /// <summary>One sine of a tone, its phase step gliding with the pitch and its level fading by <paramref name="fade"/> per sample.</summary>
    private void AddPartial(Span<float> target, float[] shape, Pitch pitch, Partial partial, float fade)
    {
        var glideStep = pitch.GlideStep(SampleRate);
        if (glideStep == 0)
        {
            AddSteadyPartial(target, shape, SineTable.Step(pitch.To * partial.Ratio, SampleRate), partial.Level, fade);
            return;
        }

        var goal = (double)SineTable.Step(pitch.To * partial.Ratio, SampleRate);
        var offset = SineTable.Step(pitch.From * partial.Ratio, SampleRate) - goal;
        var level = partial.Level;
        var phase = 0u;
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += level * shape[i] * SineTable.Sin(phase);
            phase += (uint)(goal + offset);
            offset *= glideStep;
            level *= fade;
        }
    }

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
        var first = _pad + (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        if (start < 0 || first + count > _samples.Length - _pad)
            throw new ArgumentOutOfRangeException(nameof(start), $"A voice at {start} s for {duration} s does not fit the sound.");
        return (first, count);
    }
}
