namespace Varno.Engine.Tests.Hosting.Support;

/// <summary>What the test behaviours saw, in the order they saw it.</summary>
internal static class Journal
{
    private static readonly List<string> _entries = new();

    public static IReadOnlyList<string> Entries => _entries;

    public static void Add(string entry) => _entries.Add(entry);

    public static void Clear() => _entries.Clear();

    /// <summary>The entries that mention <paramref name="fragment"/>, in order.</summary>
    public static string[] About(string fragment) => _entries.Where(e => e.Contains(fragment, StringComparison.Ordinal)).ToArray();

    /// <summary>The entries of one hook, such as "Start", in order.</summary>
    public static string[] Of(string hook) => _entries.Where(e => e.EndsWith("." + hook, StringComparison.Ordinal)).ToArray();
}
