using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>The sounds made mostly of filtered noise: the throw-away whoosh, the rotation swish and the explosion.</summary>
internal static class NoiseEffects
{
    private const int RATE = 44100;

    /// <summary>A whoosh whose pitch falls away, as a piece is thrown out.</summary>
    public static AudioClip Trash()
    {
        var canvas = new SoundCanvas(RATE, 0.5f);
        canvas.AddNoise(0, 0.5f, new NoiseSweep(4200, 250, 0.16f, 1.6f, FilterMode.BandPass, 0x7A54u), new Envelope(0.12f, 0, 0.32f), 1);
        return canvas.ToClip("Trash", 0.6f);
    }

    /// <summary>A quick click followed by a short rising swish as a piece turns.</summary>
    public static AudioClip Rotate()
    {
        var canvas = new SoundCanvas(RATE, 0.15f);
        canvas.AddNote(0, 0.02f, Pitch.Fixed(2400), Timbre.Sine, new Envelope(0.001f, 0.004f, 0.01f), 0.35f);
        canvas.AddNoise(0.01f, 0.14f, new NoiseSweep(1200, 5200, 0.05f, 2.2f, FilterMode.BandPass, 0x2077u), new Envelope(0.035f, 0, 0.09f), 1);
        return canvas.ToClip("Rotate", 0.5f);
    }

    /// <summary>An explosion: a burst of noise closing down over a deep falling thump.</summary>
    public static AudioClip Boom()
    {
        var canvas = new SoundCanvas(RATE, 1.2f);
        canvas.AddNote(0, 0.9f, new Pitch(120, 38, 0.12f), Timbre.Sine, new Envelope(0.004f, 0.28f, 0.35f), 1);
        canvas.AddNoise(0, 1.2f, new NoiseSweep(4000, 150, 0.3f, 0.8f, FilterMode.LowPass, 0xB00Bu), new Envelope(0.004f, 0.35f, 0.5f), 3f);
        return canvas.ToClip("Boom", 0.85f);
    }
}
