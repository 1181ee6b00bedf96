namespace Varno.Art;

/// <summary>A note of a written part: where it starts and how long it lasts in beats, and its pitch as a MIDI note number.</summary>
internal readonly record struct ScoreNote(float Beat, float Beats, int Note);
