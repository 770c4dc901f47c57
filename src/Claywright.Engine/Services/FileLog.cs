namespace Claywright.Engine.Services;

/// <summary>
/// Appends lines to a text file with a UTC time stamp, and echoes them to another log if given.
/// A log that cannot be written must never stop the game, so write failures are swallowed after
/// the first one is reported to the echo. The file stays bounded: once it passes
/// <see cref="MaxBytes"/> it becomes <c>&lt;name&gt;.1</c> (replacing the one before) and a new
/// file is begun, so at most two files of about that size are kept.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string _path;
    private readonly ILog? _echo;
    private readonly Func<DateTime> _now;
    private StreamWriter? _writer;
    private long _length;

    public FileLog(string path, ILog? echo = null, Func<DateTime>? now = null, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.GetFullPath(path);
        _echo = echo;
        // A log line is stamped with the real time it was written, whatever the game's clock says.
#pragma warning disable RS0030
        _now = now ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        MaxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _echo?.Error($"Cannot write the log file {path}: {e.Message}");
        }
    }

    /// <summary>The size past which the file is set aside as the older one.</summary>
    public long MaxBytes { get; }

    /// <summary>The older file kept beside the log.</summary>
    public string OlderPath => _path + ".1";

    public void Info(string message) => Write("info", message, isError: false);

    public void Error(string message) => Write("ERROR", message, isError: true);

    private void Open()
    {
        // A named pipe or device in its place would block or fill for ever: no log file then.
        RegularFile.RequireRegularOrMissing(_path);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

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
        if (_writer is null)
        {
            return;
        }
        try
        {
            if (_length >= MaxBytes)
            {
                Rotate();
            }
            var line = $"{_now():O} {level} {message}";
            _writer?.WriteLine(line);
            _length += _writer is null ? 0 : _writer.Encoding.GetByteCount(line) + _writer.NewLine.Length;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A full or vanished disk must not take the game down with it.
        }
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        RegularFile.Rename(_path, OlderPath, overwrite: true);
        Open();
    }

    public void Dispose() => _writer?.Dispose();
}
