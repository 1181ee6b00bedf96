namespace Varno.Tests.Art;

/// <summary>Plain measurements of a mono signal: levels over short windows and the pitch read from zero crossings.</summary>
internal static class SignalProbe
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * (double)sample;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The level of each consecutive window of <paramref name="seconds"/>.</summary>
    public static double[] WindowLevels(float[] samples, int sampleRate, double seconds)
    {
        var size = (int)(seconds * sampleRate);
        var levels = new double[samples.Length / size];
        for (var w = 0; w < levels.Length; w++) levels[w] = Rms(samples.AsSpan(w * size, size));
        return levels;
    }

    /// <summary>The first and one-past-last sample of the part whose 10 ms level is at least a tenth of the loudest.</summary>
    public static (int Start, int End) AudibleSpan(float[] samples, int sampleRate)
    {
        var size = sampleRate / 100;
        var levels = WindowLevels(samples, sampleRate, 0.01);
        var threshold = levels.Max() * 0.1;
        var first = Array.FindIndex(levels, level => level >= threshold);
        var last = Array.FindLastIndex(levels, level => level >= threshold);
        return (first * size, (last + 1) * size);
    }

    /// <summary>
    /// The power-weighted mean of the spectrum, sampled at log-spaced frequencies from 40 Hz to 12 kHz through a
    /// Hann window: where the sound's weight lies, for tones and noise alike.
    /// </summary>
    public static double CentroidHz(ReadOnlySpan<float> samples, int sampleRate)
    {
        const int BINS = 72;
        double weighted = 0, total = 0;
        for (var bin = 0; bin < BINS; bin++)
        {
            var hertz = 40 * Math.Pow(300, bin / (BINS - 1.0));
            if (hertz >= sampleRate / 2.0) break;
            var power = Power(samples, sampleRate, hertz);
            weighted += power * hertz;
            total += power;
        }

        return weighted / total;
    }

    /// <summary>The power of one frequency in the Hann-windowed signal (the Goertzel recurrence).</summary>
    private static double Power(ReadOnlySpan<float> samples, int sampleRate, double hertz)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hertz / sampleRate);
        double previous = 0, beforePrevious = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1));
            var current = samples[i] * window + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        return previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
    }

    /// <summary>The correlation of two signals over their common length, 1 for identical shapes.</summary>
    public static double Correlation(float[] a, float[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < length; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
