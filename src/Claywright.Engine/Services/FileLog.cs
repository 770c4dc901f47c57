namespace Claywright.Engine.Services;

/// <summary>
/// Appends lines to a text file with a UTC time stamp, and echoes them to another log if given.
/// A log that cannot be written must never stop the game, so write failures are swallowed after
/// the first one is reported to the echo.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly ILog? _echo;
    private readonly Func<DateTime> _now;

    public FileLog(string path, ILog? echo = null, Func<DateTime>? now = null)
    {
        _echo = echo;
        // A log line is stamped with the real time it was written, whatever the game's clock says.
#pragma warning disable RS0030
        _now = now ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _echo?.Error($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public void Info(string message) => Write("info", message, isError: false);

    public void Error(string message) => Write("ERROR", message, isError: true);

    private void Write(string level, string message, bool isError)
    {
        if (isError)
        {
            _echo?.Error(message);
        }
        else
        {
            _echo?.Info(message);
        }
        try
        {
            _writer?.WriteLine($"{_now():O} {level} {message}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full or vanished disk must not take the game down with it.
        }
    }

    public void Dispose() => _writer?.Dispose();
}
