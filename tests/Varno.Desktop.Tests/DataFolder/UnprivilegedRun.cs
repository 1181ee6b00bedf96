using System.Diagnostics;

namespace Varno.Desktop.Tests.DataFolder;

/// <summary>
/// Runs the built game as a user without special rights. Folder permissions mean nothing to root, so when the tests
/// run as root the game is started as "nobody" through setpriv; otherwise it runs as the current user.
/// </summary>
internal static class UnprivilegedRun
{
    private const int NobodyId = 65534;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(60);

    public static bool IsRoot => File.ReadLines("/proc/self/status").Any(line => line.StartsWith("Uid:", StringComparison.Ordinal) && line.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0");

    public static string? Setpriv => new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);

    /// <summary>Why a permission case cannot be tried here, or null when it can.</summary>
    public static string? SkipReason =>
        !OperatingSystem.IsLinux() ? "permission cases are tried on Linux"
        : IsRoot && Setpriv is null ? "running as root without setpriv, so a folder's permissions cannot be felt"
        : null;

    public static (int ExitCode, string Errors) Run(params string[] arguments) => Run(Game(arguments));

    /// <summary>
    /// Runs the game with a window on a virtual screen of its own. The screen lets any local client in: as nobody, the
    /// game could not read the authority file xvfb-run writes for root.
    /// </summary>
    public static (int ExitCode, string Errors) RunOnVirtualScreen(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var game = Game(arguments);
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-a", "-s", "-ac -screen 0 1280x1024x24", game.FileName }.Concat(game.ArgumentList)) start.ArgumentList.Add(argument);
        foreach (var (name, value) in game.Environment) start.Environment[name] = value;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("XAUTHORITY");
        return Run(start);
    }

    private static ProcessStartInfo Game(string[] arguments)
    {
        var start = new ProcessStartInfo(IsRoot ? Setpriv! : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (IsRoot)
        {
            foreach (var argument in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "dotnet" }) start.ArgumentList.Add(argument);
            start.Environment["HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "varno.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static (int ExitCode, string Errors) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end in time.");
        }
        return (process.ExitCode, errors.Result);
    }
}
