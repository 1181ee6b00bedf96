/*
 * Carries one message with its level and UTC time to the sinks.
 */
namespace Varno.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime);
