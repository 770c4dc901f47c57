using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Claywright.Engine.Services;

/// <summary>
/// The machine's clocks. <see cref="RealTime"/> is monotonic and counts the time the machine
/// sleeps, so a sleep with the game open reads as the stall it is, while the wall clock can be set
/// to anything without the game counting it as time: on Linux the boot-time clock, on macOS the
/// monotonic clock (both run through sleep, where the Stopwatch's clocks there stop); elsewhere
/// the Stopwatch, carried forward by the tick count wherever that runs on while the Stopwatch stood.
/// </summary>
// The real clock behind IClock: the one place the game's time comes from the machine.
#pragma warning disable RS0030
public sealed class SystemClock : IClock
{
    private const int ClockMonotonicMac = 6;
    private const int ClockBootTimeLinux = 7;

    // A lead of the tick count over the Stopwatch beyond this is time the Stopwatch did not count.
    private const double TickLead = 1.0;

    private static readonly int? _clockId = OperatingSystem.IsLinux() ? ClockBootTimeLinux : OperatingSystem.IsMacOS() ? ClockMonotonicMac : null;
    private static bool _noClockGetTime = _clockId is null;

    private readonly double _start;
    private readonly long _stopwatchStart = Stopwatch.GetTimestamp();
    private readonly long _tickStart = Environment.TickCount64;
    private double _carried;

    public SystemClock() => _start = OsSeconds() ?? 0;

    /// <summary>Whether <see cref="RealTime"/> comes from the operating system's clock that counts sleep (Linux, macOS), not the fallback.</summary>
    public static bool CountsSleepByOs => OsSeconds() is not null;

    public double RealTime => OsSeconds() is { } now ? now - _start : Fallback();

    public DateTime UtcNow => DateTime.UtcNow;

    private double Fallback()
    {
        double stopwatch = Stopwatch.GetElapsedTime(_stopwatchStart).TotalSeconds;
        double ticks = (Environment.TickCount64 - _tickStart) / 1000.0;
        if (ticks - (stopwatch + _carried) > TickLead)
        {
            _carried = ticks - stopwatch;
        }
        return stopwatch + _carried;
    }

    /// <summary>Seconds on the clock that counts sleep, or null where it cannot be read.</summary>
    private static double? OsSeconds()
    {
        if (_noClockGetTime)
        {
            return null;
        }
        try
        {
            TimeSpec now;
            int result = OperatingSystem.IsMacOS() ? ClockGetTimeMac(_clockId!.Value, out now) : ClockGetTimeLinux(_clockId!.Value, out now);
            if (result == 0)
            {
                return now.Seconds + now.Nanoseconds * 1e-9;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // No such C library: the fallback.
        }
        _noClockGetTime = true;
        return null;
    }

    // C's struct timespec on the 64-bit Linux and macOS the game ships for: two longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

#pragma warning disable SYSLIB1054 // a plain struct needs no marshalling code; LibraryImport would need unsafe code in the project
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTimeLinux(int clockId, out TimeSpec time);

    [DllImport("/usr/lib/libSystem.dylib", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTimeMac(int clockId, out TimeSpec time);
#pragma warning restore SYSLIB1054
}
#pragma warning restore RS0030
