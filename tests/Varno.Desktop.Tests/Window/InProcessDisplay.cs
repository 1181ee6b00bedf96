using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Varno.Desktop.Tests.Window;

/// <summary>
/// A display for a window opened inside the test process: the machine's own, or an Xvfb server started for the
/// test and stopped with it, with DISPLAY pointed at it meanwhile.
/// </summary>
internal sealed partial class InProcessDisplay : IDisposable
{
    private const int ServerTimeLimitSeconds = 900;
    private const int TerminateSignal = 15;

    private readonly Process? _xvfb;
    private readonly string? _previousDisplay;

    /// <summary>The window opens on an Xvfb server of the test's own, which draws with Mesa's software rasteriser.</summary>
    public bool IsOwnServer => _xvfb is not null;

    public InProcessDisplay()
    {
        if (WindowEnvironment.HasDisplay) return;
        var first = 200 + Environment.ProcessId % 500;
        var number = Enumerable.Range(first, 500).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var display = $":{number}";
        // The server lives under a time limit and away from the test run's own output, so a test process that dies
        // before disposing leaves no server holding a pipe or a display for long.
        _xvfb = Process.Start(new ProcessStartInfo("timeout", $"{ServerTimeLimitSeconds} Xvfb {display} -screen 0 1280x1280x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.OutputDataReceived += (_, _) => { };
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginOutputReadLine();
        _xvfb.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{display[1..]}";
        for (var i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(display);
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        SetDisplay(_previousDisplay);
        // A terminate signal reaches the server through the time limit; a kill would stop only the time limit.
        if (!_xvfb.HasExited) _ = SendSignal(_xvfb.Id, TerminateSignal);
        // The server removes its socket and lock as it goes; the next test's server may want the same number.
        if (!_xvfb.WaitForExit(5000)) _xvfb.Kill(entireProcessTree: true);
        _xvfb.Dispose();
    }

    /// <summary>The window library reads the native environment, which the managed one does not change on its own.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) UnsetNative("DISPLAY");
        else SetNative("DISPLAY", display, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetNative(string name);
}
