/*
 * Copies a format string into a builder, replacing each conversion it can expand with the next
 * argument word. Format scans the string and tracks the position in the words, while Expand turns
 * one word into text or returns null to refuse it.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Varno.Engine.Raylib;

/// <summary>
/// Expands a C format string with arguments read as machine words: strings, integers and characters, which is all
/// that the native libraries' messages use. Anything else is left as written rather than guessed.
/// </summary>
internal static class PrintfText
{
    public static string Format(string format, ReadOnlySpan<nint> words)
    {
        var text = new StringBuilder(format.Length + 32);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '%' || i + 1 >= format.Length)
            {
                text.Append(format[i]);
                continue;
            }
            // Skips flags, width, precision and length letters, so for "%-5ld" this stops at the
            // 'd'.
            var end = i + 1;
            while (end < format.Length && "-+ #0123456789.lhzjt".Contains(format[end])) end++;
            if (end >= format.Length)
            {
                text.Append(format, i, format.Length - i);
                break;
            }
            var conversion = format[end];
            if (conversion == '%')
            {
                text.Append('%');
            }
            else if (next < words.Length && Expand(conversion, format.AsSpan(i + 1, end - i - 1), words[next]) is { } value)
            {
                text.Append(value);
                next++;
            }
            else
            {
                text.Append(format, i, end - i + 1);
                // How many words a refused conversion took is unknown, so later ones can't be
                // matched; counting all words as used leaves those as written, though "%%" still
                // becomes "%".
                next = words.Length;
            }
            i = end;
        }
        return text.ToString();
    }

    private static string? Expand(char conversion, ReadOnlySpan<char> modifiers, nint word)
    {
        // Without a length letter only the low 32 bits count: in a 64-bit process 0xFFFFFFFF gives
        // -1 for "%d" but 4294967295 for "%ld".
        var wide = modifiers.Contains('l') || modifiers.Contains('z') || modifiers.Contains('j') || modifiers.Contains('t');
        return conversion switch
        {
            's' => word == 0 ? "(null)" : Marshal.PtrToStringUTF8(word),
            'd' or 'i' => (wide ? (long)word : (int)word).ToString(CultureInfo.InvariantCulture),
            'u' => (wide ? (ulong)word : (uint)word).ToString(CultureInfo.InvariantCulture),
            'x' => (wide ? (ulong)word : (uint)word).ToString("x", CultureInfo.InvariantCulture),
            'c' => ((char)(byte)word).ToString(),
            _ => null,
        };
    }
}
