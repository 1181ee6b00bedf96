using Varno.Engine.Logging;

namespace Varno.Desktop;

/// <summary>Runs the game in a window.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, string dataDirectory, IReadOnlyList<ILogSink> sinks, TextWriter output, TextWriter errors)
    {
        output.WriteLine("This build has no window yet: start it with --headless --frames N.");
        return ExitCodes.Ok;
    }
}
