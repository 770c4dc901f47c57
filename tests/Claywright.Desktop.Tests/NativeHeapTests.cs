using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

public class NativeHeapTests
{
    // A wrong library or entry name would only be caught and quietly skip the setting for good.
    [SkippableFact]
    public void The_heaps_marks_are_set_where_the_C_library_is_glibc()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/proc/self/maps")
            && File.ReadAllText("/proc/self/maps").Contains("libc.so.6", StringComparison.Ordinal), "Only glibc's malloc takes these marks.");
        Assert.True(NativeHeap.Settle());
    }
}
