using System.Diagnostics;
using System.Runtime.InteropServices;
using Varno.Desktop.Tests.Window;

namespace Varno.Desktop.Tests.NativeCopy;

/// <summary>
/// The game compiled to native code, as the README's run command gets it on a machine with a C linker: published
/// once for the test run into a folder of its own, from the same sources as the managed build beside the tests.
/// </summary>
public sealed class NativeCopy : IDisposable
{
    private static readonly TimeSpan PublishTimeLimit = TimeSpan.FromMinutes(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("varno-native-").FullName;

    public NativeCopy()
    {
        if (!HasCLinker()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "publish", ProjectFile(), "-nologo", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-p:RunCopy=native", "-o", _folder })
            start.ArgumentList.Add(argument);
        // The test host's own build settings would steer the publish into its build instead of a fresh one.
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList()) start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(PublishTimeLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The native publish did not end within {PublishTimeLimit.TotalMinutes} minutes.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"The native publish failed (exit {process.ExitCode}): {output.Result} {errors.Result}");
        Executable = Path.Combine(_folder, OperatingSystem.IsWindows() ? "varno.exe" : "varno");
    }

    /// <summary>The native executable, with the game's assets and Raylib beside it; null where there is no C linker.</summary>
    public string? Executable { get; }

    /// <summary>Where a machine without a C linker skips these tests; VARNO_REQUIRE_NATIVE=1 makes that a failure.</summary>
    public static string? SkipReason =>
        HasCLinker() || Environment.GetEnvironmentVariable("VARNO_REQUIRE_NATIVE") == "1"
            ? null
            : "No C linker (clang or gcc): the game cannot be compiled to native code here (set VARNO_REQUIRE_NATIVE=1 to make this a failure).";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool HasCLinker() => WindowEnvironment.FindOnPath("clang") is not null || WindowEnvironment.FindOnPath("gcc") is not null;

    private static string ProjectFile()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var project = Path.Combine(folder.FullName, "src", "Varno.Desktop", "Varno.Desktop.csproj");
            if (File.Exists(project)) return project;
        }
        throw new FileNotFoundException("The game's project was not found above the tests' folder.");
    }
}

/// <summary>A test of the native copy; skipped where it cannot be compiled, unless it is required.</summary>
public sealed class NativeCopyFactAttribute : FactAttribute
{
    public NativeCopyFactAttribute() => Skip = NativeCopy.SkipReason;
}

/// <summary>A table of tests of the native copy; skipped where it cannot be compiled, unless it is required.</summary>
public sealed class NativeCopyTheoryAttribute : TheoryAttribute
{
    public NativeCopyTheoryAttribute() => Skip = NativeCopy.SkipReason;
}
