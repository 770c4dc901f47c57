using System.Globalization;

namespace Claywright.Engine.Services;

/// <summary>
/// Settings kept as "key=value" lines in a text file, rewritten whole (temporary file, then move)
/// on every change so a crash never leaves half a file. A file that cannot be read, or a line that
/// does not parse, gives the defaults for what was lost and one log line.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly ILog _log;
    private int _holds;
    private bool _unsaved;

    public FileSettingsStore(string path, ILog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string FilePath => _path;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old == value)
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
        string[] lines;
        try
        {
            if (!File.Exists(_path))
            {
                return;
            }
            lines = File.ReadAllLines(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings file {_path} could not be read ({e.Message}); using defaults.");
            return;
        }

        var damaged = 0;
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                damaged++;
                continue;
            }
            _values[line[..eq]] = value;
        }
        if (damaged > 0)
        {
            _log.Error($"Settings file {_path} is damaged ({damaged} unreadable line(s)); those settings use their defaults.");
        }
    }

    private void Save()
    {
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using (var writer = new StreamWriter(temp))
            {
                foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.Write(key);
                    writer.Write('=');
                    writer.WriteLine(value.ToString(CultureInfo.InvariantCulture));
                }
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings could not be saved to {_path}: {e.Message}");
        }
    }
}
