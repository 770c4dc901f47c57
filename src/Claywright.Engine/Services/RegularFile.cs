using System.Runtime.InteropServices;

namespace Claywright.Engine.Services;

/// <summary>
/// Opens only regular files. A named pipe at a save or settings path blocks an ordinary open until
/// some other process writes to it, which hangs the game at start; a device can be read for ever.
/// So the kind of file is asked first (statx on Linux), and anything but a regular file is refused
/// with an <see cref="IOException"/> as a file that cannot be read.
/// </summary>
public static class RegularFile
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;

    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const int ENOSYS = 38;
    private const int EPERM = 1;
    private const int EACCES = 13;

    private static bool _noStatx = !OperatingSystem.IsLinux();

    private static readonly PosixFileCalls? _system = PosixFileCalls.ForThisSystem();
    [ThreadStatic] private static bool _replaced;
    [ThreadStatic] private static PosixFileCalls? _replacement;

    /// <summary>What is at <paramref name="path"/>, following symbolic links.</summary>
    public static FileProbe Probe(string path) => Look(path, followLinks: true);

    /// <summary>Whether anything at all is at <paramref name="path"/>: a file, a folder, a pipe, a link even if it leads nowhere.</summary>
    public static bool EntryExists(string path) => Look(path, followLinks: false) != FileProbe.Missing;

    /// <summary>Opens a regular file for reading; throws <see cref="IOException"/> for anything else.</summary>
    public static FileStream OpenRead(string path, FileShare share = FileShare.Read, int bufferSize = 0)
    {
        RequireRegular(path);
        return new FileStream(path, FileMode.Open, FileAccess.Read, share, bufferSize);
    }

    /// <summary>Throws <see cref="IOException"/> unless <paramref name="path"/> is a regular file or missing.</summary>
    public static void RequireRegularOrMissing(string path)
    {
        FileProbe probe = Probe(path);
        if (probe is not (FileProbe.Regular or FileProbe.Missing))
        {
            throw NotRegular(path, probe);
        }
    }

    /// <summary>Throws <see cref="FileNotFoundException"/> when missing and <see cref="IOException"/> unless a regular file.</summary>
    public static void RequireRegular(string path)
    {
        FileProbe probe = Probe(path);
        if (probe == FileProbe.Missing)
        {
            throw new FileNotFoundException($"Could not find file '{path}'.", path);
        }
        if (probe != FileProbe.Regular)
        {
            throw NotRegular(path, probe);
        }
    }

    /// <summary>
    /// Renames <paramref name="source"/> to <paramref name="destination"/> in one step, replacing
    /// what is there when <paramref name="overwrite"/>. Never falls back on a copy: a copy of a large
    /// file that then cannot be deleted would leave a second file at every try. Where the C library
    /// cannot be called, the managed move does the same within a folder (it copies only across
    /// file systems, which a save's renames never cross).
    /// </summary>
    public static void Rename(string source, string destination, bool overwrite)
    {
        if (!overwrite && EntryExists(destination))
        {
            throw new IOException($"The file '{destination}' already exists.");
        }
        if (Native() is { } calls)
        {
            try
            {
                if (calls.Rename(source, destination) == 0)
                {
                    return;
                }
                int errno = Marshal.GetLastPInvokeError();
                string message = $"'{source}' could not be renamed to '{destination}': {Marshal.GetPInvokeErrorMessage(errno)}";
                throw errno is EACCES or EPERM ? new UnauthorizedAccessException(message) : new IOException(message, errno);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                calls.Missing = true;
            }
        }
        File.Move(source, destination, overwrite);
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> (its links followed) a second name, without
    /// copying it. Throws <see cref="IOException"/> where the file system or platform has no hard
    /// links, or the C library cannot be called: the caller copies instead.
    /// </summary>
    public static void HardLink(string existing, string newPath)
    {
        if (Native() is { } calls)
        {
            try
            {
                if (calls.LinkFollowingLinks(existing, newPath) == 0)
                {
                    return;
                }
                int errno = Marshal.GetLastPInvokeError();
                throw new IOException($"'{existing}' could not be linked as '{newPath}': {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                calls.Missing = true;
            }
        }
        throw new IOException($"'{existing}' could not be linked as '{newPath}': hard links are not made on this system.");
    }

    /// <summary>
    /// Puts <paramref name="calls"/> in the place of the C library's, for the calling thread only,
    /// until the result is disposed: a test makes the library look missing without touching others.
    /// </summary>
    internal static IDisposable ReplaceNativeCalls(PosixFileCalls? calls)
    {
        var before = (_replaced, _replacement);
        (_replaced, _replacement) = (true, calls);
        return new Restore(() => (_replaced, _replacement) = before);
    }

    private static PosixFileCalls? Native()
    {
        var calls = _replaced ? _replacement : _system;
        return calls is { Missing: false } ? calls : null;
    }

    private static IOException NotRegular(string path, FileProbe probe) => new(probe switch
    {
        FileProbe.Directory => $"{path} is a folder, not a file",
        FileProbe.Unreachable => $"{path} cannot be reached (a symbolic link loop, or a folder that may not be searched)",
        _ => $"{path} is not a regular file (a named pipe, socket or device)",
    });

    private static FileProbe Look(string path, bool followLinks)
    {
        if (!_noStatx)
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            try
            {
                if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) == 0)
                {
                    int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask;
                    return type switch
                    {
                        TypeRegular => FileProbe.Regular,
                        TypeDirectory => FileProbe.Directory,
                        _ => FileProbe.Other,
                    };
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno != ENOSYS)
                {
                    return errno is ENOENT or ENOTDIR
                        ? (followLinks && Look(path, followLinks: false) != FileProbe.Missing ? FileProbe.Unreachable : FileProbe.Missing)
                        : FileProbe.Unreachable;
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library: fall through to what .NET can tell.
            }
            _noStatx = true;
        }
        return LookPortably(path, followLinks);
    }

    /// <summary>Without statx the kind of a non-folder cannot be told; it counts as regular.</summary>
    private static FileProbe LookPortably(string path, bool followLinks)
    {
        if (Directory.Exists(path))
        {
            return FileProbe.Directory;
        }
        if (File.Exists(path))
        {
            return FileProbe.Regular;
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return followLinks ? FileProbe.Unreachable : FileProbe.Other;
        }
        return FileProbe.Missing;
    }

#pragma warning disable SYSLIB1054 // a byte buffer needs no marshalling code; LibraryImport would need unsafe code in the project
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
#pragma warning restore SYSLIB1054

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
