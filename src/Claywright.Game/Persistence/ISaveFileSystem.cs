namespace Claywright.Game.Persistence;

/// <summary>
/// The file operations a save and a load are made of, one call per step, so each step can be made
/// to fail on its own. Every method may throw <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface ISaveFileSystem
{
    /// <summary>Whether anything is at the path: a file, a folder, a pipe, a link that leads nowhere.</summary>
    bool Exists(string path);

    /// <summary>What is at the path, links followed.</summary>
    FileProbe Probe(string path);

    /// <summary>Creates the folder and any missing parents; does nothing if it is there.</summary>
    void CreateDirectory(string path);

    /// <summary>Creates the file, or empties it if it is there, and opens it for writing; refuses anything but a regular file.</summary>
    Stream Create(string path);

    void Write(Stream file, ReadOnlySpan<byte> bytes);

    /// <summary>Flushes the file's bytes through to the disk, not just out of the process.</summary>
    void Flush(Stream file);

    /// <summary>Opens a regular file for reading; anything else is refused.</summary>
    Stream OpenRead(string path);

    /// <summary>Gives a file a second name without copying it (a hard link); throws <see cref="IOException"/> where there are none.</summary>
    void Link(string existing, string newPath);

    /// <summary>Renames in one step, replacing the destination when <paramref name="overwrite"/>; never copies.</summary>
    void Move(string source, string destination, bool overwrite);

    void Delete(string path);
}
