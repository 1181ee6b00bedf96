namespace Varno.Engine.Logging;

/// <summary>Warnings and errors go to standard error so the player sees them; information stays quiet.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool Verbose { get; init; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info && !Verbose) return;
        Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}
