/*
 * Appends each message with its level to one list in call order, then passes it to the next log,
 * if any. The line is stored first, so it is kept even if the next log throws.
 */
namespace Claywright.Engine.Testing;

/// <summary>Keeps every line in memory, for tests; optionally passes lines on to another log.</summary>
public sealed class MemoryLog(ILog? next = null) : ILog
{
    private readonly List<LogLine> _lines = [];

    public IReadOnlyList<LogLine> Lines => _lines;
    /// <summary>
    /// Filtered anew from the live list on each enumeration, so a held query also sees later lines.
    /// </summary>
    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);
    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Info(string message)
    {
        _lines.Add(new LogLine(LogLevel.Info, message));
        next?.Info(message);
    }

    public void Error(string message)
    {
        _lines.Add(new LogLine(LogLevel.Error, message));
        next?.Error(message);
    }

    /// <summary>
    /// Empties only this list; the next log is not told.
    /// </summary>
    public void Clear() => _lines.Clear();
}
