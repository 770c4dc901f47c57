namespace Claywright.Game.Persistence;

/// <summary>
/// The real file system. Only regular files are opened: a named pipe, a device or a folder at a
/// save's path is refused as a file that cannot be read, never waited on. Moves are renames only.
/// </summary>
public sealed class DiskSaveFileSystem : ISaveFileSystem
{
    public static DiskSaveFileSystem Instance { get; } = new();

    public bool Exists(string path) => RegularFile.EntryExists(path);

    public FileProbe Probe(string path) => RegularFile.Probe(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream Create(string path)
    {
        RegularFile.RequireRegularOrMissing(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    public void Write(Stream file, ReadOnlySpan<byte> bytes) => file.Write(bytes);

    public void Flush(Stream file)
    {
        if (file is FileStream disk)
        {
            disk.Flush(flushToDisk: true);
        }
        else
        {
            file.Flush();
        }
    }

    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    public void Link(string existing, string newPath) => RegularFile.HardLink(existing, newPath);

    public void Move(string source, string destination, bool overwrite) => RegularFile.Rename(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);
}
