namespace Varno.Desktop.Tests.Window;

/// <summary>Whether this machine can show the game's window: a display of its own, or xvfb-run to make one.</summary>
internal static class WindowEnvironment
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Set where the window tests must run (continuous integration): they fail instead of skipping.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("VARNO_REQUIRE_WINDOW") == "1";

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    public static string? SkipReason => CanOpenWindow || Required
        ? null
        : "No display and no xvfb-run: the window cannot be opened here (set VARNO_REQUIRE_WINDOW=1 to make this a failure).";

    /// <summary>Tests that need a virtual screen of a given size or kind run only where xvfb-run can make one.</summary>
    public static string? VirtualScreenSkipReason => XvfbRun is not null || Required
        ? null
        : "No xvfb-run: a virtual screen of a chosen size cannot be made here (set VARNO_REQUIRE_WINDOW=1 to make this a failure).";

    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
