/*
 * Picks a harness by the first word of the command line and returns its result as the process's
 * exit code. Main looks the word up in Commands and hands the remaining arguments to the handler
 * found there. PrintUsage builds its list from the same table, so a new entry shows up in the help
 * by itself. A missing or unknown word prints that help and returns 2.
 */
using BenchmarkDotNet.Running;

namespace Varno.Bench;

/// <summary>
/// Command dispatcher: <c>dotnet run -c Release --project bench/Varno.Bench -- COMMAND [args]</c>.
/// A new command is one entry in <see cref="Commands"/> pointing at a method in its own file.
/// </summary>
public static class Program
{
    /// <summary>Command word to handler; the handler gets the arguments after the word and returns the exit code.</summary>
    private static readonly Dictionary<string, (Func<string[], int> Run, string Help)> Commands = new(StringComparer.Ordinal)
    {
        ["figures"] = (FiguresHarness.Run, "idle and active CPU beside the bare loop, start and peak memory beside a bare program, autoplay games/s per mode ([GAMES])"),
        ["play"] = (WindowPlayHarness.Run, "the Classic play screen in the real window while dragging and animating, beside the bare loop"),
        ["list"] = (ListScrollHarness.Run, "scroll a 1,000-entry virtualised list and print the bytes allocated per frame beside it standing still"),
        ["moments"] = (MomentReview.Run, "play one scripted moment of the play screen in the window and save screenshots (moments NAME OUTDIR)"),
        ["saves"] = (SaveCostHarness.Run, "what a new best score's save costs the game's thread, beside the time until it is on the disk ([SAVES])"),
        ["frames"] = (FrameCostHarness.Run, "print the engine's frame cost in a busy headless scene"),
        ["window"] = (WindowFrameHarness.Run, "compare our frame in the real window with a bare Raylib loop (--frames N, --screenshot FILE)"),
        ["monkey"] = (MonkeyHarness.Run, "random events on the real game until a fault or the count (--events N, --seed S)"),
        ["bench"] = (RunBenchmarks, "run BenchmarkDotNet benchmarks; the rest are BenchmarkDotNet args (e.g. --filter *BoardBenchmarks* --job short)"),
    };

    public static int Main(string[] args)
    {
        // The lookup is by ordinal comparison, so "List" does not match "list".
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            PrintUsage();
            return 2;
        }

        // Drops the command word: "monkey --seed 3" reaches its handler as "--seed 3".
        return command.Run(args[1..]);
    }

    /// <summary>
    /// Passes the arguments on to BenchmarkDotNet and turns its summaries into an exit code.
    /// </summary>
    private static int RunBenchmarks(string[] rest)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest).ToList();
        // Either a critical validation error or one unsuccessful report fails the run. With no
        // summaries at all nothing counts as failed, and the result is 0.
        var failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success));
        return failed ? 1 : 0;
    }

    private static void PrintUsage()
    {
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Varno.Bench -- COMMAND [args]");
        Console.Error.WriteLine("commands:");
        // Sorted by name, since a dictionary promises no order of its own.
        foreach (var (name, command) in Commands.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            // Names are padded to eight characters to line up the help texts; a longer command
            // word would push its own text to the right.
            Console.Error.WriteLine($"  {name,-8} {command.Help}");
        }
    }
}
