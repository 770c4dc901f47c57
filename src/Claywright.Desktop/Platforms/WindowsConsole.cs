using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Claywright.Desktop.Platforms;

/// <summary>
/// On Windows the game is a window program, which starts with no console. Started from a command
/// prompt, it attaches to the prompt's console, so the command-line verbs (<c>--help</c>, <c>save
/// list</c>) print there; output sent to a file or a pipe keeps going there. Elsewhere, or when
/// any call fails, nothing changes.
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Attaches to the parent's console where the standard output or error leads nowhere; true when it did.</summary>
    public static bool AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            bool outMissing = Missing(StdOutput), errorMissing = Missing(StdError);
            if (!(outMissing || errorMissing) || !AttachConsole(AttachParentProcess))
            {
                return false;
            }
            if (outMissing && Open(StdOutput) is { } output)
            {
                Console.SetOut(output);
            }
            if (errorMissing && Open(StdError) is { } error)
            {
                Console.SetError(error);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Without the console the verbs still work; what they print is lost, as for any window program.
            return false;
        }
    }

    private static bool Missing(int stream)
    {
        var handle = GetStdHandle(stream);
        return handle == 0 || handle == -1;
    }

    /// <summary>The console's output as a writer, also set as the process's standard handle so the runtime agrees.</summary>
    private static TextWriter? Open(int stream)
    {
        var handle = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (handle.IsInvalid)
        {
            handle.Dispose();
            return null;
        }
        SetStdHandle(stream, handle.DangerousGetHandle());
        // Console.SetOut makes it safe for several threads.
        return new StreamWriter(new FileStream(handle, FileAccess.Write), new UTF8Encoding(false)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int stream, nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
