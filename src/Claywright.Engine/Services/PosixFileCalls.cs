using System.Runtime.InteropServices;

namespace Claywright.Engine.Services;

/// <summary>
/// The C library's rename and linkat, from the library each system keeps them in: libc on Linux,
/// libSystem on macOS. A call throws <see cref="DllNotFoundException"/> or
/// <see cref="EntryPointNotFoundException"/> where the library or the function is not there; the
/// caller then notes it in <see cref="Missing"/> and moves files the managed way from then on.
/// </summary>
internal abstract class PosixFileCalls
{
    /// <summary>The calls of this system; null where there are none to make (Windows, or a system not known here).</summary>
    public static PosixFileCalls? ForThisSystem() =>
        OperatingSystem.IsLinux() ? new Linux()
        : OperatingSystem.IsMacOS() ? new MacOS()
        : null;

    /// <summary>Set once a call found the library or its function missing.</summary>
    public bool Missing { get; set; }

    /// <summary>rename(2): 0 when done, else -1 with the error number left for <see cref="Marshal.GetLastPInvokeError"/>.</summary>
    public abstract int Rename(string source, string destination);

    /// <summary>linkat(2) from the current folder, following links at <paramref name="existing"/>; as <see cref="Rename"/>.</summary>
    public abstract int LinkFollowingLinks(string existing, string newPath);

#pragma warning disable SYSLIB1054 // LibraryImport would need unsafe code in the project
    private sealed class Linux : PosixFileCalls
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkFollow = 0x400;

        public override int Rename(string source, string destination) => CRename(source, destination);

        public override int LinkFollowingLinks(string existing, string newPath) => LinkAt(AtFdCwd, existing, AtFdCwd, newPath, AtSymlinkFollow);

        [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
        private static extern int CRename([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination);

        [DllImport("libc", EntryPoint = "linkat", SetLastError = true)]
        private static extern int LinkAt(int oldDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string existing, int newDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, int flags);
    }

    private sealed class MacOS : PosixFileCalls
    {
        // The same calls under macOS's numbers for "the current folder" and "follow links".
        private const int AtFdCwd = -2;
        private const int AtSymlinkFollow = 0x40;
        private const string LibSystem = "/usr/lib/libSystem.dylib";

        public override int Rename(string source, string destination) => CRename(source, destination);

        public override int LinkFollowingLinks(string existing, string newPath) => LinkAt(AtFdCwd, existing, AtFdCwd, newPath, AtSymlinkFollow);

        [DllImport(LibSystem, EntryPoint = "rename", SetLastError = true)]
        private static extern int CRename([MarshalAs(UnmanagedType.LPUTF8Str)] string source, [MarshalAs(UnmanagedType.LPUTF8Str)] string destination);

        [DllImport(LibSystem, EntryPoint = "linkat", SetLastError = true)]
        private static extern int LinkAt(int oldDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string existing, int newDirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, int flags);
    }
#pragma warning restore SYSLIB1054
}
