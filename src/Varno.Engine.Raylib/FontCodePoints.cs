using System.Text;

namespace Varno.Engine.Raylib;

/// <summary>The characters the font atlas holds: printable ASCII and the few signs the game shows, plus any others asked for.</summary>
public static class FontCodePoints
{
    public const string Signs = "×·…★—";

    public static IReadOnlyList<int> Default { get; } = With(string.Empty);

    /// <summary>The default set and every code point of <paramref name="extra"/>, each once, in increasing order.</summary>
    public static int[] With(string extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        var set = new SortedSet<int>(Enumerable.Range(' ', '~' - ' ' + 1));
        foreach (var rune in (Signs + extra).EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        return [.. set];
    }
}
