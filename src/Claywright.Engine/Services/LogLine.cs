/*
 * Pairs a message with its level, compared by value; any level but Error prints as "info".
 */
namespace Claywright.Engine.Services;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"{(Level == LogLevel.Error ? "ERROR" : "info")}: {Message}";
}
