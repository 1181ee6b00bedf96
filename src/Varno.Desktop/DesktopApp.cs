/*
 * Takes a run from raw arguments to an exit status. Run may start a display probe and drops it at
 * the end; RunParsed settles whatever the options alone can answer or refuse; RunWithDataFolder
 * creates and locks the folder, then hands over to HeadlessRunner or WindowRunner. A step that
 * fails returns its status at once, so help, version and wrong options never get as far as
 * creating the data folder.
 */
using System.Reflection;
using Varno.Engine.Logging;
using Varno.Engine.Raylib;
using Varno.Engine.Storage;

namespace Varno.Desktop;

/// <summary>The executable's road: read the options, claim the data folder, then run with or without a window.</summary>
public static class DesktopApp
{
    public const string LogFileName = "varno.log";

    /// <summary>
    /// Build metadata after a plus sign is cut off, so '1.4.0+abc' becomes '1.4.0'; without the
    /// attribute the version is '0.0.0'.
    /// </summary>
    public static string Version =>
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (MayOpenWindow(args)) RaylibHost.ProbeDisplayAhead(Environment.GetEnvironmentVariable);
        try
        {
            return RunParsed(args, output, errors);
        }
        finally
        {
            // Reached on usage errors and exceptions too, so a probe does not outlive a run that
            // opened no window.
            RaylibHost.ForgetDisplayProbe();
        }
    }

    /// <summary>A cheap look ahead of the parsing: only a run with a window needs the display, so only then is it asked early.</summary>
    private static bool MayOpenWindow(string[] args) => !args.Any(arg => arg.Split('=')[0] is "--headless" or "--help" or "-h" or "--version");

    private static int RunParsed(string[] args, TextWriter output, TextWriter errors)
    {
        if (!CommandLine.TryParse(args, out var parsed, out var problem)) return UsageError(problem, errors);
        if (!CommandLine.TryResolveCatalogue(parsed, Environment.GetEnvironmentVariable, out var options, out problem)) return UsageError(problem, errors);
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"varno {Version}");
            return ExitCodes.Ok;
        }
        // Comes after help and version, so those still answer beside an unknown scene, and before
        // the folder is claimed.
        if (LaunchChecks.Problem(options) is { } wrongValue) return UsageError(wrongValue, errors);
        return RunWithDataFolder(options, output, errors);
    }

    private static int UsageError(string problem, TextWriter errors)
    {
        errors.WriteLine(problem);
        errors.WriteLine(CommandLine.Usage);
        return ExitCodes.Usage;
    }

    private static int RunWithDataFolder(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var dataDirectory = DataFolders.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot use the data folder '{dataDirectory}': {e.Message}");
            return ExitCodes.Failure;
        }
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataDirectory);
        }
        catch (DataFolderInUseException)
        {
            errors.WriteLine($"Another copy of Varno is already using '{dataDirectory}'. Close it first, or start with --data-dir to use another folder.");
            return ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot use the data folder '{dataDirectory}': {e.Message}");
            return ExitCodes.Failure;
        }
        // The lock is held until the runner has returned, and the log file's sink is created only
        // under it, so a second copy started on this folder is turned away before it gets to the
        // same log or progress.
        using (folderLock)
        {
            var sinks = new ILogSink[] { new ConsoleLogSink(), new FileLogSink(Path.Combine(dataDirectory, LogFileName)) };
            return options.Headless
                ? HeadlessRunner.Run(options, dataDirectory, sinks, output, errors)
                : WindowRunner.Run(options, dataDirectory, sinks, output, errors);
        }
    }
}
