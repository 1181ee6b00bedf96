namespace Varno.Art;

/// <summary>
/// The colour of a tone: its partials, and how much faster than the fundamental the upper ones fade
/// (<see cref="Damping"/> per second for each step of ratio above 1), as struck and plucked sounds do.
/// </summary>
internal sealed record Timbre(Partial[] Partials, float Damping)
{
    public static readonly Timbre Sine = new([new Partial(1, 1)], 0);

    /// <summary>A mellow struck tone with a touch of the octave and twelfth.</summary>
    public static readonly Timbre Soft = new([new Partial(1, 1), new Partial(2, 0.3f), new Partial(3, 0.08f)], 3);

    /// <summary>A glassy tone whose upper partials ring briefly.</summary>
    public static readonly Timbre Bell = new(
        [new Partial(1, 1), new Partial(2, 0.45f), new Partial(3, 0.2f), new Partial(4.2f, 0.12f)], 6);

    /// <summary>The odd harmonics of a square wave, softened so it chimes rather than buzzes.</summary>
    public static readonly Timbre Square = new(
        [new Partial(1, 1), new Partial(3, 0.3f), new Partial(5, 0.15f), new Partial(7, 0.07f)], 2);

    /// <summary>A warm sustained tone of two slightly detuned fundamentals and a quiet octave, for chords.</summary>
    public static readonly Timbre Pad = new(
        [new Partial(1, 0.6f), new Partial(1.003f, 0.6f), new Partial(2, 0.12f)], 0);
}
