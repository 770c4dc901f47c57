namespace Claywright.Game.Persistence;

/// <summary>The real file system.</summary>
public sealed class DiskSaveFileSystem : ISaveFileSystem
{
    public static DiskSaveFileSystem Instance { get; } = new();

    public bool Exists(string path) => File.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream Create(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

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

    public Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);

    // On Linux and macOS this links the old file to the backup name and renames the new one over it,
    // so the destination is whole at every instant.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);
}
