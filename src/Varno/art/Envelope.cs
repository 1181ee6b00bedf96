using System.Runtime.CompilerServices;

namespace Varno.Art;

/// <summary>
/// The loudness of a voice over its life: a smooth rise over <see cref="Attack"/> seconds, an exponential fall
/// with time constant <see cref="Decay"/> (0 holds the level), and a smooth fall to silence over the last
/// <see cref="Release"/> seconds, so every voice begins and ends at exactly zero.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>The rise or fall window at time <paramref name="t"/> of a voice lasting <paramref name="duration"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Window(float t, float duration)
    {
        if (t < Attack) return Squared(SineTable.Quarter(t / Attack));
        var left = duration - t;
        if (left < Release) return left <= 0 ? 0 : Squared(SineTable.Quarter(left / Release));
        return 1;
    }

    /// <summary>The factor by which the decaying level shrinks each sample after the attack.</summary>
    public double DecayStep(int sampleRate) => Decay <= 0 ? 1 : Math.Exp(-1.0 / (Decay * sampleRate));

    private static float Squared(float x) => x * x;
}
