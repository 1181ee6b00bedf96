using System.Diagnostics;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// Starts the built game (varno.dll beside the tests, with its assets) as its own process, under xvfb-run when
/// this machine has no display, and waits for it to end.
/// </summary>
internal static class GameProcess
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);

    public static string AppDirectory => AppContext.BaseDirectory;

    /// <summary>
    /// Runs the game with a window, giving it a virtual display when there is no real one. Two xvfb-run started at
    /// the same moment can pick the same display and one of them fails to start its server; that run is repeated.
    /// </summary>
    public static GameRun RunWindowed(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        var underXvfb = !WindowEnvironment.HasDisplay && WindowEnvironment.XvfbRun is not null;
        for (var attempt = 1; ; attempt++)
        {
            var game = Game(AppDirectory, arguments, executable);
            var start = underXvfb ? UnderXvfb(game) : game;
            foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
            var run = Run(start);
            if (!underXvfb || attempt == 3 || !run.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal)) return run;
        }
    }

    /// <summary>Runs the game under xvfb-run on a virtual screen started with <paramref name="serverArguments"/>, whatever display this machine has.</summary>
    public static GameRun RunOnVirtualScreen(IEnumerable<string> arguments, string serverArguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            var start = UnderXvfb(Game(AppDirectory, arguments), serverArguments);
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
            var run = Run(start);
            if (attempt == 3 || !run.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal)) return run;
        }
    }

    /// <summary>Runs the game from <paramref name="appDirectory"/>, or the native <paramref name="executable"/>, with no display at all.</summary>
    public static GameRun RunWithoutDisplay(IEnumerable<string> arguments, string? appDirectory = null, string? executable = null)
    {
        var start = Game(appDirectory ?? AppDirectory, arguments, executable);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Run(start);
    }

    /// <summary>Runs the game with DISPLAY naming an X server that does not exist.</summary>
    public static GameRun RunWithUnreachableDisplay(IEnumerable<string> arguments)
    {
        var start = Game(AppDirectory, arguments);
        var number = Enumerable.Range(4000, 1000).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        start.Environment["DISPLAY"] = $":{number}";
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Run(start);
    }

    /// <summary>The managed build in <paramref name="appDirectory"/> through dotnet, or a native <paramref name="executable"/> of its own.</summary>
    private static ProcessStartInfo Game(string appDirectory, IEnumerable<string> arguments, string? executable = null)
    {
        var start = new ProcessStartInfo(executable ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (executable is null) start.ArgumentList.Add(Path.Combine(appDirectory, "varno.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static ProcessStartInfo UnderXvfb(ProcessStartInfo game, string serverArguments = "-screen 0 1280x1024x24")
    {
        var start = new ProcessStartInfo(WindowEnvironment.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-a", "-s", serverArguments, game.FileName }.Concat(game.ArgumentList)) start.ArgumentList.Add(argument);
        return start;
    }

    private static GameRun Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {TimeLimit.TotalSeconds} s. Output: {output.Result} Errors: {errors.Result}");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }
}
