namespace Claywright.Game.Persistence;

/// <summary>
/// The file operations a save and a load are made of, one call per step, so each step can be made
/// to fail on its own. Every method may throw <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface ISaveFileSystem
{
    bool Exists(string path);

    /// <summary>Creates the folder and any missing parents; does nothing if it is there.</summary>
    void CreateDirectory(string path);

    /// <summary>Creates the file, or empties it if it is there, and opens it for writing.</summary>
    Stream Create(string path);

    void Write(Stream file, ReadOnlySpan<byte> bytes);

    /// <summary>Flushes the file's bytes through to the disk, not just out of the process.</summary>
    void Flush(Stream file);

    Stream OpenRead(string path);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/>, which becomes <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Copies <paramref name="source"/> to <paramref name="destination"/>, replacing it if it is there.</summary>
    void Copy(string source, string destination);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);
}
