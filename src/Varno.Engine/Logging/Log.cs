using Varno.Engine.Core;

namespace Varno.Engine.Logging;

/// <summary>The engine's debug log: information, warnings and errors delivered to every attached sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();

    /// <summary>Native libraries report from their own threads (the sound device's, the window's start); one entry is written at a time.</summary>
    private static readonly Lock Gate = new();

    static Log() => StaticState.Register(ClearSinks);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var sink in Sinks.OfType<IDisposable>()) sink.Dispose();
            Sinks.Clear();
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++) Sinks[i].Write(entry);
        }
    }
}
