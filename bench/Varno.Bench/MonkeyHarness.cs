/*
 * Puts the game through a long run of seeded random events and turns the result into an exit code.
 * Run reads the options, points the data and the shared pictures into one temporary folder, lets
 * Monkey play while a callback prints progress, and deletes the folder at the end. It returns 0
 * when all events pass, 1 on a MonkeyFault and 2 on bad options.
 */
using System.Diagnostics;
using System.Globalization;
using Varno.AutoPlay;
using Varno.Platform;

namespace Varno.Bench;

/// <summary>
/// Runs the seeded monkey for any number of events on a fresh temporary data folder and prints what it survived:
/// <c>-- monkey --events 1000000 --seed 7</c>. A fault prints the seed, the event and the last events, and exits 1.
/// </summary>
public static class MonkeyHarness
{
    public static int Run(string[] args)
    {
        if (!TryRead(args, out var events, out var seed))
        {
            Console.Error.WriteLine("usage: monkey [--events N] [--seed S]");
            return 2;
        }
        var root = Directory.CreateTempSubdirectory("varno-monkey-").FullName;
        // Set before the monkey is created, so that pictures shared during the run land in the
        // folder deleted below.
        Environment.SetEnvironmentVariable(DesktopShareSheet.PICTURES_FOLDER_VARIABLE, Path.Combine(root, "pictures"));
        var clock = Stopwatch.StartNew();
        try
        {
            // Declared inside the try, so the monkey is disposed before the finally block deletes
            // the folder holding its data.
            using var monkey = new Monkey(Path.Combine(root, "data"), seed);
            monkey.Run(events, done =>
            {
                if (done % 100_000 == 0) Console.WriteLine($"{done} events, {clock.Elapsed.TotalSeconds:0} s, peak {PeakMiB():0} MiB");
            });
            Console.WriteLine($"monkey seed {seed}: {monkey.Events} events survived in {clock.Elapsed.TotalSeconds:0.0} s; {monkey.Starts} starts, " +
                              $"{monkey.SceneLoads} scene loads, {monkey.PopupChecks} checks that every popup closes; peak working set {PeakMiB():0.0} MiB");
            return 0;
        }
        catch (MonkeyFault fault)
        {
            Console.Error.WriteLine(fault.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static double PeakMiB() => Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

    /// <summary>
    /// Reads name and value pairs over the defaults, and a repeated option takes its last value.
    /// Events must be plain digits above zero, while the seed may carry a sign.
    /// </summary>
    private static bool TryRead(string[] args, out long events, out int seed)
    {
        events = 1_000_000;
        seed = 7;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = args[i] switch
            {
                "--events" => long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out events) && events > 0,
                "--seed" => int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
                _ => false,
            };
            if (!ok) return false;
        }
        // The loop never looks at a last word without a partner, so "--events 5 --seed" is refused
        // here.
        return args.Length % 2 == 0;
    }
}
