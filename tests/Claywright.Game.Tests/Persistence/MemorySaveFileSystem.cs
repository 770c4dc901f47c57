using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Files in memory, for properties that load and save thousands of times: one folder level, files
/// as byte arrays, and the errors the disk gives for a missing file or folder or a taken name.
/// </summary>
internal sealed class MemorySaveFileSystem : ISaveFileSystem
{
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    // The path of each file open for writing.
    private readonly Dictionary<Stream, string> _open = [];

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public bool Exists(string path) => Files.ContainsKey(path);

    public FileProbe Probe(string path) =>
        Files.ContainsKey(path) ? FileProbe.Regular : _folders.Contains(path) ? FileProbe.Directory : FileProbe.Missing;

    public void CreateDirectory(string path) => _folders.Add(Path.TrimEndingDirectorySeparator(path));

    public Stream Create(string path)
    {
        if (!_folders.Contains(Path.GetDirectoryName(path)!))
        {
            throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
        }

        Files[path] = [];
        var file = new MemoryStream();
        _open[file] = path;
        return file;
    }

    // What is written lands in the folder at once, as it does on disk.
    public void Write(Stream file, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        Files[_open[file]] = ((MemoryStream)file).ToArray();
    }

    public void Flush(Stream file) => file.Flush();

    public Stream OpenRead(string path) => new MemoryStream(Get(path), writable: false);

    // Nothing here writes into a file it did not create, so a copy stands for a second name.
    public void Link(string existing, string newPath) => Files[newPath] = Get(existing);

    public void Move(string source, string destination, bool overwrite)
    {
        if (!overwrite && Files.ContainsKey(destination))
        {
            throw new IOException($"The file '{destination}' already exists.");
        }

        Files[destination] = Get(source);
        Files.Remove(source);
    }

    public void Delete(string path) => Files.Remove(path);

    private byte[] Get(string path) =>
        Files.TryGetValue(path, out byte[]? bytes) ? bytes : throw new FileNotFoundException($"Could not find file '{path}'.", path);
}
