using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// The real disk, except that the steps named in <see cref="Faults"/> fail (a step alone, such as
/// "Move", or a step on one file, such as "Move(player.dat)" for the file it writes): with the exception
/// <see cref="Failure"/> makes (a full disk unless set), or, where the step is marked as a crash,
/// with a <see cref="SimulatedCrash"/> that nothing catches. A failing write puts half of its bytes
/// on disk first, as a torn write would. <see cref="Calls"/> counts how often each step was tried.
/// </summary>
internal sealed class FaultySaveFileSystem : ISaveFileSystem
{
    private readonly DiskSaveFileSystem _disk = DiskSaveFileSystem.Instance;

    /// <summary>Step name (a method of <see cref="ISaveFileSystem"/>) to whether it crashes rather than fails.</summary>
    public Dictionary<string, bool> Faults { get; } = new(StringComparer.Ordinal);

    /// <summary>The exception a failing step throws, given the step's name.</summary>
    public Func<string, Exception> Failure { get; set; } = step => new IOException($"{step} failed: no space left on device");

    public Dictionary<string, int> Calls { get; } = new(StringComparer.Ordinal);

    /// <summary>Only a move to a path containing this fails, when set; other moves go through.</summary>
    public string? FailingMoveTarget { get; set; }

    // The file each open stream writes, for faults named by file.
    private readonly Dictionary<Stream, string> _open = [];

    public bool Exists(string path) => _disk.Exists(path);

    public FileProbe Probe(string path) => _disk.Probe(path);

    public void CreateDirectory(string path)
    {
        Step(nameof(CreateDirectory), path);
        _disk.CreateDirectory(path);
    }

    public Stream Create(string path)
    {
        Step(nameof(Create), path);
        Stream file = _disk.Create(path);
        _open[file] = path;
        return file;
    }

    public void Write(Stream file, ReadOnlySpan<byte> bytes)
    {
        if (Fault(nameof(Write), _open[file]) is not null)
        {
            _disk.Write(file, bytes[..(bytes.Length / 2)]);
            file.Flush();
        }

        Step(nameof(Write), _open[file]);
        _disk.Write(file, bytes);
    }

    public void Flush(Stream file)
    {
        Step(nameof(Flush), _open[file]);
        _disk.Flush(file);
    }

    public Stream OpenRead(string path)
    {
        Step(nameof(OpenRead), path);
        return _disk.OpenRead(path);
    }

    public void Link(string existing, string newPath)
    {
        Step(nameof(Link), newPath);
        _disk.Link(existing, newPath);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        if (FailingMoveTarget is null || destination.Contains(FailingMoveTarget, StringComparison.Ordinal))
        {
            Step(nameof(Move), destination);
        }

        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Step(nameof(Delete), path);
        _disk.Delete(path);
    }

    /// <summary>The fault's key for this step on this file, if one is set: the step on the file first, then the step alone.</summary>
    private string? Fault(string name, string path)
    {
        string onFile = $"{name}({Path.GetFileName(path)})";
        return Faults.ContainsKey(onFile) ? onFile : Faults.ContainsKey(name) ? name : null;
    }

    private void Step(string name, string path)
    {
        string onFile = $"{name}({Path.GetFileName(path)})";
        Calls[name] = Calls.GetValueOrDefault(name) + 1;
        Calls[onFile] = Calls.GetValueOrDefault(onFile) + 1;
        if (Fault(name, path) is not { } key || !Faults.TryGetValue(key, out bool crash))
        {
            return;
        }
        name = key;

        if (crash)
        {
            throw new SimulatedCrash(name);
        }

        throw Failure(name);
    }
}
