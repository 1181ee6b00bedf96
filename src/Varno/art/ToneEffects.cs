using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>The short handling sounds: single tones and plucks that answer the player's touch.</summary>
internal static class ToneEffects
{
    private const int RATE = 44100;

    /// <summary>A soft blip that rises as the piece leaves the slot.</summary>
    public static AudioClip PickupCell()
    {
        var canvas = new SoundCanvas(RATE, 0.14f);
        canvas.AddNote(0, 0.14f, new Pitch(480, 920, 0.035f), Timbre.Soft, new Envelope(0.006f, 0.07f, 0.05f), 1);
        return canvas.ToClip("PickupCell", 0.6f);
    }

    /// <summary>A low wooden tock as the piece falls back into its slot.</summary>
    public static AudioClip DropCell()
    {
        var canvas = new SoundCanvas(RATE, 0.13f);
        canvas.AddNote(0, 0.13f, new Pitch(260, 140, 0.02f), Timbre.Sine, new Envelope(0.002f, 0.035f, 0.04f), 1);
        canvas.AddNote(0, 0.03f, Pitch.Fixed(720), Timbre.Sine, new Envelope(0.0015f, 0.008f, 0.015f), 0.25f);
        return canvas.ToClip("DropCell", 0.7f);
    }

    /// <summary>A mellow plucked string as the piece settles on the board.</summary>
    public static AudioClip AddCell()
    {
        var canvas = new SoundCanvas(RATE, 0.42f);
        var frequency = Pitch.NoteHz(64);
        canvas.AddPluck(0, 0.42f, frequency, 0.994f, new Envelope(0.003f, 0, 0.12f), 1, 0x51A7u);
        canvas.AddNote(0, 0.42f, Pitch.Fixed(frequency), Timbre.Sine, new Envelope(0.004f, 0.12f, 0.12f), 0.25f);
        return canvas.ToClip("AddCell", 0.65f);
    }

    /// <summary>A soft pop, a bubble rising quickly, as a popup opens.</summary>
    public static AudioClip PopupShow()
    {
        var canvas = new SoundCanvas(RATE, 0.12f);
        canvas.AddNote(0, 0.12f, new Pitch(260, 640, 0.015f), Timbre.Sine, new Envelope(0.003f, 0.035f, 0.045f), 1);
        return canvas.ToClip("PopupShow", 0.55f);
    }

    /// <summary>A short tick for a button press.</summary>
    public static AudioClip PressButton()
    {
        var canvas = new SoundCanvas(RATE, 0.05f);
        canvas.AddNote(0, 0.05f, new Pitch(1900, 1500, 0.01f), Timbre.Sine, new Envelope(0.001f, 0.01f, 0.025f), 1);
        canvas.AddNoise(0, 0.02f, new NoiseSweep(3500, 3500, 0, 2, FilterMode.BandPass, 0x7E57u), new Envelope(0.001f, 0.004f, 0.01f), 0.5f);
        return canvas.ToClip("PressButton", 0.5f);
    }
}
