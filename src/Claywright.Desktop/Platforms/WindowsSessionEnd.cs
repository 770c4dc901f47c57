using System.Runtime.InteropServices;
using Claywright.Desktop.Startup;

namespace Claywright.Desktop.Platforms;

/// <summary>
/// Hears the ways Windows ends the game other than its own window's close: the console it was
/// started from being closed, the user logging off and the machine shutting down (which a window
/// program hears as WM_QUERYENDSESSION and WM_ENDSESSION, here on a hidden window of its own
/// thread), and taskkill's polite WM_CLOSE. Each asks the game to stop and holds Windows back
/// until it has saved, for at most <see cref="HoldFor"/>: the process ends as soon as the answer
/// is given. Where any of it cannot be set up, the game runs on without it.
/// </summary>
internal static unsafe partial class WindowsSessionEnd
{
    /// <summary>Windows itself waits about five seconds before it ends a program that has not answered.</summary>
    public static readonly TimeSpan HoldFor = TimeSpan.FromSeconds(4.5);

    private const uint CtrlCloseEvent = 2;
    private const uint CtrlLogoffEvent = 5;
    private const uint CtrlShutdownEvent = 6;
    private const uint WmClose = 0x0010;
    private const uint WmQueryEndSession = 0x0011;
    private const uint WmEndSession = 0x0016;

    private static StopSignals? _stop;
    private static bool _listening;

    /// <summary>Starts listening for <paramref name="stop"/>, once a process; nothing outside Windows.</summary>
    public static void Listen(StopSignals stop)
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        _stop = stop;
        if (_listening)
        {
            return;
        }
        _listening = true;
        try
        {
            // Called before the runtime's own handler, which still takes Ctrl+C and Ctrl+Break.
            SetConsoleCtrlHandler(&OnConsoleEvent, true);
            new Thread(RunHiddenWindow) { IsBackground = true, Name = "Session end" }.Start();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without them the game's window still saves when it closes.
        }
    }

    /// <summary>Asks the game to stop and waits until it has (and has saved), as long as Windows allows.</summary>
    private static void StopAndWait()
    {
        if (_stop is { } stop)
        {
            stop.RequestStop();
            stop.WaitUntilStopped(HoldFor);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConsoleEvent(uint type)
    {
        if (type is not (CtrlCloseEvent or CtrlLogoffEvent or CtrlShutdownEvent))
        {
            return 0;
        }
        try
        {
            StopAndWait();
        }
        catch (Exception)
        {
            // Nothing may escape into Windows' call.
        }
        return 1;
    }

    private static void RunHiddenWindow()
    {
        try
        {
            var instance = GetModuleHandleW(null);
            var name = Marshal.StringToHGlobalUni("ClaywrightSessionEnd");
            var windowClass = new WindowClass
            {
                Size = (uint)sizeof(WindowClass),
                Procedure = (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnMessage,
                Instance = instance,
                ClassName = name,
            };
            if (RegisterClassExW(&windowClass) == 0)
            {
                return;
            }
            // A top-level window that is never shown: only those hear that the session ends.
            var window = CreateWindowExW(0, name, name, 0, 0, 0, 0, 0, 0, 0, instance, 0);
            if (window == 0)
            {
                return;
            }
            Message message;
            while (GetMessageW(&message, 0, 0, 0) > 0)
            {
                DispatchMessageW(&message);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No window of its own: the game's window still saves when it closes.
        }
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        try
        {
            switch (message)
            {
                case WmQueryEndSession:
                    // The session may end: yes. Another program can still refuse, so the game goes on for now.
                    return 1;
                case WmEndSession when wParam != 0:
                    // It ends: Windows ends the process once this returns.
                    StopAndWait();
                    return 0;
                case WmClose:
                    // taskkill without /F asks every window of the program to close.
                    _stop?.RequestStop();
                    return 0;
            }
        }
        catch (Exception)
        {
            // Nothing may escape into Windows' call.
        }
        return DefWindowProcW(window, message, wParam, lParam);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WindowClass
    {
        public uint Size;
        public uint Style;
        public nint Procedure;
        public int ClassExtra;
        public int WindowExtra;
        public nint Instance;
        public nint Icon;
        public nint Cursor;
        public nint Background;
        public nint MenuName;
        public nint ClassName;
        public nint SmallIcon;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Message
    {
        public nint Window;
        public uint Id;
        public nint WParam;
        public nint LParam;
        public uint Time;
        public int X;
        public int Y;
        public uint Private;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleCtrlHandler(delegate* unmanaged<uint, int> handler, [MarshalAs(UnmanagedType.Bool)] bool add);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint GetModuleHandleW(string? name);

    [LibraryImport("user32.dll")]
    private static partial ushort RegisterClassExW(WindowClass* windowClass);

    [LibraryImport("user32.dll")]
    private static partial nint CreateWindowExW(uint exStyle, nint className, nint title, uint style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    private static partial int GetMessageW(Message* message, nint window, uint first, uint last);

    [LibraryImport("user32.dll")]
    private static partial nint DispatchMessageW(Message* message);

    [LibraryImport("user32.dll")]
    private static partial nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);
}
