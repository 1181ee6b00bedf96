/*
 * Names the severity by which sinks filter and label entries.
 */
namespace Varno.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
