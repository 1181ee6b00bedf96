using System.Diagnostics;
using System.Globalization;

namespace Varno.Bench;

/// <summary>
/// Runs this bench again in a fresh process (under xvfb-run when there is no display) and reads back the numbers
/// it prints on its one tagged line, so every window figure comes from a cold start of its own.
/// </summary>
public static class ChildRun
{
    public const string Tag = "BENCH-RESULT";

    /// <summary>The numbers of the child's tagged line, or null (with its output on the error stream) when it failed.</summary>
    public static double[]? Numbers(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var needsDisplay = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                           string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var start = new ProcessStartInfo(needsDisplay ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (needsDisplay)
        {
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Tag, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"The run '{string.Join(' ', arguments)}' failed (exit {process.ExitCode}): {output} {errors.Result}");
            return null;
        }
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>Prints the tagged line a parent reads.</summary>
    public static void Report(params double[] numbers) =>
        Console.WriteLine(Tag + " " + string.Join(' ', numbers.Select(n => n.ToString("R", CultureInfo.InvariantCulture))));

    /// <summary>The process's peak resident memory in MiB, from the kernel's high-water mark.</summary>
    public static double PeakMemoryMiB()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var kib = double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            return kib / 1024;
        }
        return double.NaN;
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
