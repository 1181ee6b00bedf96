namespace Varno.Art;

/// <summary>A frequency that glides exponentially from <see cref="From"/> towards <see cref="To"/> with time constant <see cref="Glide"/>.</summary>
internal readonly record struct Pitch(float From, float To, float Glide)
{
    public static Pitch Fixed(float frequency) => new(frequency, frequency, 0);

    /// <summary>The frequency of a note in equal temperament, 69 being A4 at 440 Hz.</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static Pitch Note(int midiNote) => Fixed(NoteHz(midiNote));

    /// <summary>The factor by which the distance to the target frequency shrinks each sample.</summary>
    public double GlideStep(int sampleRate) => Glide <= 0 ? 0 : Math.Exp(-1.0 / (Glide * sampleRate));
}
