using System.Globalization;
using System.Text;

namespace Claywright.Engine.Services;

/// <summary>
/// Settings kept as "key=value" lines in a text file (blanks, comments and a byte-order mark allowed,
/// as an editor leaves them), rewritten whole (temporary file, then rename)
/// on every change so a crash never leaves half a file. A file that cannot be read, is too large,
/// is not a regular file, or holds lines that do not parse is moved aside (kept for a look, never
/// overwritten) with one log line; what could be read is kept and the rest takes its defaults. A
/// write that fails leaves no temporary file and is tried again at the next change.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>Two switches take a few bytes; a file far larger is not a settings file.</summary>
    public const int MaxFileSize = 64 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly ILog _log;
    private readonly Func<DateTime> _utcNow;
    private int _holds;
    private bool _unsaved;

    public FileSettingsStore(string path, ILog log, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _log = log;
        // Only names the copy of a damaged file: the real time, whatever the game's clock says.
#pragma warning disable RS0030
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        Load();
    }

    public string FilePath => _path;

    /// <summary>A change that could not be written yet; the next change, or <see cref="TrySavePending"/>, writes it.</summary>
    public bool SavePending { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old == value && !SavePending)
        {
            return;
        }
        _values[key] = value;
        if (_holds > 0)
        {
            _unsaved = true;
            return;
        }
        Save();
    }

    /// <summary>Writes a change that an earlier write failed to keep; does nothing when all is written.</summary>
    public void TrySavePending()
    {
        if (SavePending)
        {
            Save();
        }
    }

    /// <summary>
    /// Holds the file's writes until the result is disposed, then writes it once if anything changed:
    /// for a run of changes made together (a window's placement is six settings), each of which would
    /// otherwise rewrite the whole file. Holds may nest; the outermost one writes.
    /// </summary>
    public IDisposable HoldWrites()
    {
        _holds++;
        return new Hold(this);
    }

    private void Release()
    {
        if (--_holds == 0 && _unsaved)
        {
            _unsaved = false;
            Save();
        }
    }

    private sealed class Hold(FileSettingsStore store) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                store.Release();
            }
        }
    }

    private static void ValidateKey(string key)
    {
        if (key.Length == 0 || key.AsSpan().IndexOfAny("=\r\n") >= 0 || key.Trim() != key)
        {
            throw new ArgumentException($"Settings key \"{key}\" must be non-empty, untrimmed text without '=' or line breaks.", nameof(key));
        }
    }

    private void Load()
    {
        string text;
        try
        {
            switch (RegularFile.Probe(_path))
            {
                case FileProbe.Missing:
                    return;
                case FileProbe.Regular:
                    break;
                default:
                    _log.Error($"Settings file {_path} is not a file; {MoveAside()} The settings use their defaults.");
                    return;
            }
            using var file = RegularFile.OpenRead(_path);
            if (file.Length > MaxFileSize)
            {
                long size = file.Length;
                file.Dispose();
                _log.Error($"Settings file {_path} is {size} bytes, more than a settings file can be; {MoveAside()} The settings use their defaults.");
                return;
            }
            var bytes = new byte[MaxFileSize + 1];
            int length = 0;
            int read;
            while (length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0)
            {
                length += read;
            }
            if (length > MaxFileSize)
            {
                file.Dispose();
                _log.Error($"Settings file {_path} is more than {MaxFileSize} bytes; {MoveAside()} The settings use their defaults.");
                return;
            }
            text = new UTF8Encoding(false, false).GetString(bytes, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings file {_path} could not be read ({e.Message}); using defaults.");
            return;
        }

        // Read as people write such a file by hand: an editor's byte-order mark, blanks around the
        // key, the '=' and the value, blank lines, and comment lines starting with '#' or ';'.
        var damaged = 0;
        foreach (var raw in text.TrimStart('\uFEFF').Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] is '#' or ';')
            {
                continue;
            }
            var eq = line.IndexOf('=');
            var key = eq < 0 ? "" : line[..eq].TrimEnd();
            if (key.Length == 0
                || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                damaged++;
                continue;
            }
            _values[key] = value;
        }
        if (damaged > 0)
        {
            _log.Error($"Settings file {_path} is damaged ({damaged} unreadable line(s)); {MoveAside()} Those settings use their defaults.");
        }
    }

    /// <summary>Renames the file out of the way of the next write; says in a sentence where it went.</summary>
    private string MoveAside()
    {
        try
        {
            string aside = DamagedFile.AsidePath(_path, _utcNow(), RegularFile.EntryExists);
            RegularFile.Rename(_path, aside, overwrite: false);
            return $"it was kept as {aside}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({e.Message}).";
        }
    }

    private void Save()
    {
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (RegularFile.Probe(temp) is not (FileProbe.Regular or FileProbe.Missing))
            {
                RegularFile.Rename(temp, $"{temp}.damaged-{_utcNow().Ticks.ToString(CultureInfo.InvariantCulture)}", overwrite: false);
            }
            if (RegularFile.Probe(_path) is not (FileProbe.Regular or FileProbe.Missing))
            {
                _log.Error($"Settings file {_path} is not a file; {MoveAside()}");
            }
            var text = new StringBuilder();
            foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(Encoding.UTF8.GetBytes(text.ToString()));
                file.Flush(flushToDisk: true);
            }
            RegularFile.Rename(temp, _path, overwrite: true);
            SavePending = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavePending = true;
            TryDelete(temp);
            _log.Error($"Settings could not be saved to {_path}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (RegularFile.Probe(path) == FileProbe.Regular)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it.
        }
    }
}
