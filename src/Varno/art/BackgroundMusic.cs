using Varno.Engine.Audio;

namespace Varno.Art;

/// <summary>
/// The calm menu music: eight bars of soft pads, a light bass, a quiet arpeggio and a simple melody in C major,
/// at half the effects' sample rate so that it builds in half the time. Its last chord dies away before the
/// end, so the piece can be played again from its first beat without a jump.
/// </summary>
internal static class BackgroundMusic
{
    private const int RATE = 22050;
    private const float BEAT = 60f / 72f;
    private const int BEATS_PER_BAR = 4;
    private const float BAR = BEAT * BEATS_PER_BAR;
    private const float PAD_OVERLAP = 0.6f;
    private const float TAIL = 0.05f;

    /// <summary>Fmaj7, G, Em7, Am7, Dm7, G7sus4, Cmaj7, Cadd9: each chord's bass root, then its pad voicing.</summary>
    private static readonly int[][] _chords =
    [
        [41, 53, 57, 60, 64],
        [43, 55, 59, 62, 67],
        [40, 52, 55, 59, 62],
        [45, 57, 60, 64, 67],
        [38, 50, 53, 57, 60],
        [43, 55, 60, 62, 65],
        [36, 48, 55, 59, 64],
        [36, 48, 55, 62, 64],
    ];

    /// <summary>The tune, a bar to a line, in beats from the start of the piece.</summary>
    private static readonly ScoreNote[] _melody =
    [
        new(0, 1, 69), new(1, 1, 72), new(2, 2, 76),
        new(4, 1.5f, 74), new(5.5f, 0.5f, 72), new(6, 2, 71),
        new(8, 1, 67), new(9, 1, 71), new(10, 1, 74), new(11, 1, 76),
        new(12, 3, 72),
        new(16, 1, 77), new(17, 1, 76), new(18, 1, 74), new(19, 1, 72),
        new(20, 2, 74), new(22, 1, 72), new(23, 1, 71),
        new(24, 1, 76), new(25, 1, 79), new(26, 1, 76), new(27, 1, 74),
        new(28, 2.5f, 72),
    ];

    private static readonly Envelope _padEnvelope = new(0.8f, 0, 1.0f);
    private static readonly Envelope _lastPadEnvelope = new(0.8f, 0, 2.2f);
    private static readonly Envelope _bassEnvelope = new(0.012f, 0.9f, 0.2f);
    private static readonly Envelope _arpeggioEnvelope = new(0.006f, 0.18f, 0.2f);
    private static readonly Envelope _melodyEnvelope = new(0.012f, 0.9f, 0.25f);

    public static AudioClip Build()
    {
        var canvas = new SoundCanvas(RATE, _chords.Length * BAR);
        for (var bar = 0; bar < _chords.Length; bar++)
        {
            var start = bar * BAR;
            var last = bar == _chords.Length - 1;
            AddPad(canvas, _chords[bar], start, last);
            AddBass(canvas, _chords[bar][0], start, last);
            AddArpeggio(canvas, _chords[bar], start, last);
        }

        foreach (var note in _melody)
            canvas.AddNote(note.Beat * BEAT, note.Beats * BEAT + 0.4f, Pitch.Note(note.Note), Timbre.Soft, _melodyEnvelope, 0.32f);
        return canvas.ToClip("Background", 0.7f);
    }

    private static void AddPad(SoundCanvas canvas, int[] chord, float start, bool last)
    {
        var length = last ? BAR - TAIL : BAR + PAD_OVERLAP;
        for (var i = 1; i < chord.Length; i++)
            canvas.AddNote(start, length, Pitch.Note(chord[i]), Timbre.Pad, last ? _lastPadEnvelope : _padEnvelope, 0.1f);
    }

    private static void AddBass(SoundCanvas canvas, int root, float start, bool last)
    {
        canvas.AddNote(start, 2 * BEAT, Pitch.Note(root), Timbre.Soft, _bassEnvelope, 0.35f);
        if (!last) canvas.AddNote(start + 2 * BEAT, 2 * BEAT, Pitch.Note(root + 7), Timbre.Soft, _bassEnvelope, 0.25f);
    }

    /// <summary>Eighth notes climbing the chord an octave up; the last bar plays only its first half so it can fade.</summary>
    private static void AddArpeggio(SoundCanvas canvas, int[] chord, float start, bool last)
    {
        var steps = last ? BEATS_PER_BAR : 2 * BEATS_PER_BAR;
        for (var step = 0; step < steps; step++)
        {
            var note = chord[1 + step % (chord.Length - 1)] + 12;
            canvas.AddNote(start + step * BEAT / 2, 0.6f, Pitch.Note(note), Timbre.Bell, _arpeggioEnvelope, 0.07f);
        }
    }
}
