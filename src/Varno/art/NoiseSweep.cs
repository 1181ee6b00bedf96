namespace Varno.Art;

/// <summary>Filtered noise whose cutoff glides from <see cref="From"/> towards <see cref="To"/> hertz with time constant <see cref="Glide"/>.</summary>
internal readonly record struct NoiseSweep(float From, float To, float Glide, float Resonance, FilterMode Mode, uint Seed)
{
    public Pitch Cutoff => new(From, To, Glide);
}
