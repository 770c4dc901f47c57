using System.Runtime.InteropServices;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Sets variables in the process's native environment, which native libraries read;
/// Environment.SetEnvironmentVariable changes only .NET's own copy on Linux.
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        if (SetEnv(name, value, 1) != 0)
        {
            throw new InvalidOperationException($"setenv {name} failed.");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
