/*
 * Picks the data folder from the first source that is not blank and returns its path without
 * creating it; DesktopApp does that.
 */
namespace Varno.Desktop;

/// <summary>Where progress and logs live: the command line, then VARNO_DATA_DIR, then the platform's data folder.</summary>
public static class DataFolders
{
    public static string Resolve(string? fromCommandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromVariable = environment("VARNO_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Varno");
        // A relative XDG_DATA_HOME is ignored like a blank one. '/srv/data' gives
        // '/srv/data/varno'; without it the folder is .local/share/varno under the user's profile.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "varno");
    }
}
