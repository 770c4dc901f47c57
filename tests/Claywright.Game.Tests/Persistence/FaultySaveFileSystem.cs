using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// The real disk, except that the steps named in <see cref="Faults"/> fail: with the exception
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

    public bool Exists(string path) => _disk.Exists(path);

    public void CreateDirectory(string path)
    {
        Step(nameof(CreateDirectory));
        _disk.CreateDirectory(path);
    }

    public Stream Create(string path)
    {
        Step(nameof(Create));
        return _disk.Create(path);
    }

    public void Write(Stream file, ReadOnlySpan<byte> bytes)
    {
        if (Faults.ContainsKey(nameof(Write)))
        {
            _disk.Write(file, bytes[..(bytes.Length / 2)]);
            file.Flush();
        }

        Step(nameof(Write));
        _disk.Write(file, bytes);
    }

    public void Flush(Stream file)
    {
        Step(nameof(Flush));
        _disk.Flush(file);
    }

    public Stream OpenRead(string path)
    {
        Step(nameof(OpenRead));
        return _disk.OpenRead(path);
    }

    public void Replace(string source, string destination, string backup)
    {
        Step(nameof(Replace));
        _disk.Replace(source, destination, backup);
    }

    public void Copy(string source, string destination)
    {
        Step(nameof(Copy));
        _disk.Copy(source, destination);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        if (FailingMoveTarget is null || destination.Contains(FailingMoveTarget, StringComparison.Ordinal))
        {
            Step(nameof(Move));
        }

        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Step(nameof(Delete));
        _disk.Delete(path);
    }

    private void Step(string name)
    {
        Calls[name] = Calls.GetValueOrDefault(name) + 1;
        if (!Faults.TryGetValue(name, out bool crash))
        {
            return;
        }

        if (crash)
        {
            throw new SimulatedCrash(name);
        }

        throw Failure(name);
    }
}
