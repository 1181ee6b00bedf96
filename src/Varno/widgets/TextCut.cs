namespace Varno.Widgets;

/// <summary>Shortens a text to the characters that fit, marking the cut with a dot text.</summary>
internal static class TextCut
{
    /// <summary>How many of the last characters the middle mode keeps after the dot text.</summary>
    private const int TAIL = 5;

    /// <summary>
    /// The text itself when all of it fits; else its first <paramref name="fitting"/> characters and the dot text
    /// (last mode), or the first ones and the dot text followed by the last five (middle mode). A middle cut with
    /// room for fewer than five characters keeps no leading characters.
    /// </summary>
    public static string Cut(string text, int fitting, bool lastMode, string dotText)
    {
        if (fitting >= text.Length) return text;
        if (lastMode) return string.Concat(text.AsSpan(0, fitting), dotText);
        var head = Math.Max(0, fitting - TAIL);
        var tail = Math.Min(TAIL, text.Length - head);
        return string.Concat(text.AsSpan(0, head), dotText, text.AsSpan(text.Length - tail));
    }
}
