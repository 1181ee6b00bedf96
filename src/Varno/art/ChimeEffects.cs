using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>The rewarding sounds: chords, arpeggios and chimes built from bell-like notes.</summary>
internal static class ChimeEffects
{
    private const int RATE = 44100;

    /// <summary>A major chord spread upwards as a group merges.</summary>
    public static AudioClip GroupCell()
    {
        var canvas = new SoundCanvas(RATE, 0.56f);
        Arpeggio(canvas, [72, 76, 79], 0.05f, 0.46f, Timbre.Bell, new Envelope(0.004f, 0.18f, 0.16f), 0.7f);
        return canvas.ToClip("GroupCell", 0.7f);
    }

    /// <summary>A brighter, higher and faster arpeggio for a chained merge.</summary>
    public static AudioClip Combo()
    {
        var canvas = new SoundCanvas(RATE, 0.64f);
        Arpeggio(canvas, [79, 83, 86, 91], 0.06f, 0.46f, Timbre.Square, new Envelope(0.003f, 0.14f, 0.16f), 0.5f);
        Arpeggio(canvas, [91, 95, 98, 103], 0.06f, 0.3f, Timbre.Sine, new Envelope(0.003f, 0.08f, 0.12f), 0.15f);
        return canvas.ToClip("Combo", 0.75f);
    }

    /// <summary>A light sparkle of high pings as a new cell appears.</summary>
    public static AudioClip NewCell()
    {
        var canvas = new SoundCanvas(RATE, 0.4f);
        int[] notes = [96, 103, 100, 108, 105, 110];
        float[] starts = [0, 0.035f, 0.075f, 0.12f, 0.17f, 0.23f];
        for (var i = 0; i < notes.Length; i++)
        {
            var level = 1f - i * 0.12f;
            canvas.AddNote(starts[i], 0.16f, Pitch.Note(notes[i]), Timbre.Sine, new Envelope(0.002f, 0.035f, 0.06f), level);
        }

        return canvas.ToClip("NewCell", 0.5f);
    }

    /// <summary>The classic coin chime: a short bright note and a higher one that rings on.</summary>
    public static AudioClip GetCoin()
    {
        var canvas = new SoundCanvas(RATE, 0.56f);
        canvas.AddNote(0, 0.085f, Pitch.Note(83), Timbre.Square, new Envelope(0.002f, 0, 0.012f), 0.8f);
        canvas.AddNote(0.08f, 0.48f, Pitch.Note(88), Timbre.Square, new Envelope(0.002f, 0.16f, 0.14f), 0.8f);
        return canvas.ToClip("GetCoin", 0.5f);
    }

    /// <summary>A gentle descending phrase that settles on the tonic as the game ends.</summary>
    public static AudioClip EndGame()
    {
        var canvas = new SoundCanvas(RATE, 1.45f);
        int[] notes = [79, 76, 72, 67];
        for (var i = 0; i < notes.Length - 1; i++)
            canvas.AddNote(i * 0.22f, 0.5f, Pitch.Note(notes[i]), Timbre.Soft, new Envelope(0.01f, 0.25f, 0.15f), 0.8f);
        canvas.AddNote(0.66f, 0.79f, Pitch.Note(notes[^1]), Timbre.Soft, new Envelope(0.01f, 0.45f, 0.35f), 0.9f);
        canvas.AddNote(0.66f, 0.79f, Pitch.Note(60), Timbre.Pad, new Envelope(0.12f, 0.5f, 0.4f), 0.35f);
        return canvas.ToClip("EndGame", 0.65f);
    }

    private static void Arpeggio(SoundCanvas canvas, int[] notes, float step, float length, Timbre timbre, Envelope envelope, float gain)
    {
        for (var i = 0; i < notes.Length; i++)
            canvas.AddNote(i * step, length, Pitch.Note(notes[i]), timbre, envelope, gain);
    }
}
