using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Varno.Bench;

/// <summary>
/// The game as the README's run command starts it: the copy a Release build publishes into
/// src/Varno.Desktop/bin/Release/run/, native code where the machine has a C linker, else ReadyToRun. It is its own
/// executable, so each figure is taken from a bench child that starts it and waits for it: the first frame from
/// the game's log, the peak memory from the kernel's record of the finished child.
/// </summary>
internal static partial class RunCopyFigures
{
    private const string CopyFolder = "src/Varno.Desktop/bin/Release/run";

    private const string BareProject = "bench/Varno.BareWindow/Varno.BareWindow.csproj";

    /// <summary>The run copy's executable, found from the bench's own folder up; null when no Release build made one.</summary>
    public static string? Executable() =>
        Repository() is { } root && Path.Combine(root, CopyFolder, OperatingSystem.IsWindows() ? "varno.exe" : "varno") is var path && File.Exists(path) ? path : null;

    /// <summary>
    /// The bare program compiled to native code, published here when the run copy is native too (so a C linker is
    /// there); null otherwise, or when the publish failed.
    /// </summary>
    public static string? BareExecutable()
    {
        if (Executable() is not { } copy || KindOf(copy) != "native" || Repository() is not { } root) return null;
        var folder = Path.Combine(root, "bench", "Varno.BareWindow", "bin", "native");
        var (exitCode, output, errors) = Run("dotnet", ["publish", Path.Combine(root, BareProject), "-nologo", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", folder]);
        if (exitCode == 0) return Path.Combine(folder, OperatingSystem.IsWindows() ? "Varno.BareWindow.exe" : "Varno.BareWindow");
        Console.Error.WriteLine($"The native bare program could not be published: {output} {errors}");
        return null;
    }

    /// <summary>Runs the native bare program, with its textured quad when asked; the seconds to its frame, as it prints them, and its peak memory in MiB.</summary>
    public static double[] BareStart(string executable, bool textured)
    {
        var line = Wait(executable, textured ? ["textured"] : []).Split('\n').First(l => l.StartsWith(ChildRun.Tag, StringComparison.Ordinal));
        return [double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture), ChildrenPeakMemoryMiB()];
    }

    /// <summary>How the copy was compiled: a native copy carries no managed assembly of its own.</summary>
    public static string KindOf(string executable) =>
        File.Exists(Path.Combine(Path.GetDirectoryName(executable)!, "varno.dll")) ? "ReadyToRun" : "native";

    /// <summary>Starts the copy into Classic for one frame; the seconds to its first frame and its peak memory in MiB.</summary>
    public static double[] Start(string executable, string folder)
    {
        Wait(executable, ["--data-dir", folder, "--mode", "Classic", "--frames", "1"]);
        return [FiguresHarness.LoggedFirstFrameSeconds(Path.Combine(folder, Varno.Desktop.DesktopApp.LogFileName)), ChildrenPeakMemoryMiB()];
    }

    /// <summary>
    /// The copy's whole CPU share (every thread) over <paramref name="seconds"/> after <paramref name="warmup"/>, in
    /// its window on Classic: waiting for the player, or played by its built-in player. It is then killed.
    /// </summary>
    public static double[] Cpu(string executable, bool playing, double warmup, double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("varno-figures-copy-cpu-").FullName;
        FiguresHarness.SkipTutorial(folder);
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["--data-dir", folder, "--mode", "Classic", "--seed", "1", .. playing ? ["--autoplay", "1000"] : Array.Empty<string>()])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(warmup));
        var (from, clock) = (process.TotalProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        process.Refresh();
        var share = (process.TotalProcessorTime - from) / clock.Elapsed;
        process.Kill();
        process.WaitForExit();
        return [share];
    }

    /// <summary>The copy's built-in player, headless, on one core; the games per second it reports.</summary>
    public static double[] Autoplay(string executable, string mode, int games)
    {
        // The copy inherits the one core this process is kept to.
        FiguresHarness.KeepToOneCore();
        var folder = Directory.CreateTempSubdirectory("varno-figures-copy-").FullName;
        FiguresHarness.SkipTutorial(folder);
        var output = Wait(executable, ["--headless", "--autoplay", games.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--seed", "1", "--data-dir", folder]);
        var line = output.Split('\n').First(l => l.Contains(" games per second", StringComparison.Ordinal));
        var number = line[..line.IndexOf(" games per second", StringComparison.Ordinal)].Split(' ')[^1];
        return [double.Parse(number, CultureInfo.InvariantCulture)];
    }

    /// <summary>The repository's root, found from the bench's own folder up.</summary>
    private static string? Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Varno.sln"))) return folder.FullName;
        }
        return null;
    }

    /// <summary>Runs the executable to its end; its output, or an exception naming its exit status and errors.</summary>
    private static string Wait(string executable, IEnumerable<string> arguments)
    {
        var (exitCode, output, errors) = Run(executable, arguments);
        if (exitCode != 0) throw new InvalidOperationException($"'{executable}' ended with exit status {exitCode}: {errors}");
        return output;
    }

    private static (int ExitCode, string Output, string Errors) Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>The largest peak resident memory among this process's finished children, in MiB.</summary>
    private static unsafe double ChildrenPeakMemoryMiB()
    {
        const int children = -1;
        // struct rusage: two timevals, then the peak resident size in KiB as a C long, then thirteen more longs.
        var usage = stackalloc long[18];
        return getrusage(children, usage) == 0 ? usage[4] / 1024.0 : double.NaN;
    }

    [LibraryImport("libc")]
    private static unsafe partial int getrusage(int who, long* usage);
}
