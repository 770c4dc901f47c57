namespace Claywright.Game.Persistence;

/// <summary>Writes a whole file or none: a temporary file beside it, flushed to disk, then renamed over it.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> as <paramref name="path"/>; on failure the old file, if any, is
    /// as it was. The temporary file is made new, never opened where something already stands: a
    /// link planted at its name (in a folder others may write, such as /tmp) is removed, never
    /// followed, so no file it leads to is written.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string temporary = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
        try
        {
            if (RegularFile.EntryExists(temporary))
            {
                // A write cut short, or a link: only the name goes (File.Delete removes a link, not what it leads to).
                File.Delete(temporary);
            }
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Nothing more can be done; the next write truncates it.
            }
            throw;
        }
    }

    /// <summary>
    /// Reads at most <paramref name="limit"/> bytes of a regular file; a longer file gives null, so
    /// nothing huge is ever read whole.
    /// </summary>
    /// <exception cref="IOException">There is no regular file there, or it cannot be read.</exception>
    public static byte[]? ReadCapped(string path, int limit)
    {
        // Never a pipe or a device, which could block or never end.
        using FileStream file = RegularFile.OpenRead(path, FileShare.ReadWrite);
        var buffer = new byte[limit + 1];
        int length = 0;
        int read;
        while (length < buffer.Length && (read = file.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }
        return length > limit ? null : buffer.AsSpan(0, length).ToArray();
    }
}
