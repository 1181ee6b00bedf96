using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// The built game started as its own process and left running, so a test can watch it and send it signals; under
/// xvfb-run the signals go to the game itself, not to the script around it.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private RunningGame(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        _process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        _process.OutputDataReceived += (_, line) => Append(_output, line.Data);
        _process.ErrorDataReceived += (_, line) => Append(_errors, line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>Starts the game with a window on a virtual screen of its own.</summary>
    public static RunningGame Windowed(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(WindowEnvironment.XvfbRun!);
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameDll }.Concat(arguments)) start.ArgumentList.Add(argument);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return new RunningGame(start);
    }

    public static RunningGame Headless(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet");
        foreach (var argument in new[] { GameDll, "--headless" }.Concat(arguments)) start.ArgumentList.Add(argument);
        return new RunningGame(start);
    }

    /// <summary>Waits until <paramref name="seen"/> holds, failing the test with what the game printed if it never does.</summary>
    public void WaitUntil(Func<bool> seen, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!seen())
        {
            if (_process.HasExited) throw new InvalidOperationException($"The game ended before {what}. Errors: {Errors()}");
            if (clock.Elapsed > TimeLimit) throw new TimeoutException($"No {what} within {TimeLimit.TotalSeconds} s. Errors: {Errors()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends the signal (TERM, INT, HUP) to the game's own process.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, GamePid().ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -{name} failed with {kill.ExitCode}.");
    }

    public GameRun WaitForExit()
    {
        if (!_process.WaitForExit(TimeLimit)) throw new TimeoutException($"The game did not end within {TimeLimit.TotalSeconds} s. Errors: {Errors()}");
        _process.WaitForExit();
        return new GameRun(_process.ExitCode, Output, Errors());
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string GameDll => Path.Combine(GameProcess.AppDirectory, "varno.dll");

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null) return;
        lock (into) into.AppendLine(line);
    }

    private string Errors()
    {
        lock (_errors) return _errors.ToString();
    }

    /// <summary>The process running the game's assembly: the one started, or the one among its descendants.</summary>
    private int GamePid()
    {
        var pending = new Queue<int>([_process.Id]);
        while (pending.Count > 0)
        {
            var pid = pending.Dequeue();
            if (RunsGame(pid)) return pid;
            foreach (var child in Children(pid)) pending.Enqueue(child);
        }
        throw new InvalidOperationException("The game's process was not found under the one started.");
    }

    /// <summary>True for the runtime started on the game's assembly, not for a script that only names it.</summary>
    private static bool RunsGame(int pid)
    {
        try
        {
            var arguments = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
            return arguments.Length > 1 && Path.GetFileName(arguments[0]) == "dotnet" && arguments[1] == GameDll;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static IEnumerable<int> Children(int pid)
    {
        var children = new List<int>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                children.AddRange(File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
            }
            catch (IOException)
            {
                // The thread ended while it was being read.
            }
        }
        return children;
    }
}
