using System.Runtime.InteropServices;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// How glibc's malloc keeps the memory that the software renderer and X use on the window's
/// thread. By default it gives the free end of its heap back to the system as soon as more than a
/// little lies there, and raises that mark, and the size from which a block gets pages of its own,
/// to the largest block freed: a working screen then made the heap grow by 2 MiB and shrink again
/// twice a second, 26 system calls a second, with the resident memory anywhere in that span when
/// read, and blocks of a megabyte or two that moved into the heap left holes in it when freed.
/// Here the heap keeps up to 4 MiB free at its end, and every block of 128 KiB or more has pages of
/// its own, given back whole when it is freed. Only where the C library is glibc.
/// </summary>
public static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>How much free memory the heap may keep at its end before giving it back.</summary>
    public const int KeptFree = 4 << 20;

    /// <summary>From what size a block gets pages of its own.</summary>
    public const int OwnPagesFrom = 128 << 10;

    /// <summary>Sets the heap's marks; false where the C library is not glibc. Call before the window opens.</summary>
    public static bool Settle()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return Mallopt(TrimThreshold, KeptFree) == 1 && Mallopt(MmapThreshold, OwnPagesFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // By glibc's versioned name: a C library without glibc's malloc has no such file.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
