namespace Varno.Framework.Utils;

public static class StringUtils
{
    /// <summary>The text with the <paramref name="count"/> characters at <paramref name="start"/> replaced.</summary>
    public static string Replace(string text, int start, int count, string replacement) =>
        string.Concat(text.AsSpan(0, start), replacement, text.AsSpan(start + count));
}
