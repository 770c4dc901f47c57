using System.Globalization;

namespace Claywright.Engine.Tests;

/// <summary>
/// The machine's step clock runs on while the machine sleeps, where the platform has such a clock:
/// on Linux it is the boot-time clock, which <c>/proc/uptime</c> also reads, so the two agree.
/// </summary>
public sealed class SystemClockTests
{
    [SkippableFact]
    public void On_Linux_the_step_clock_is_the_boot_time_clock_that_counts_sleep()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The boot-time clock is Linux's.");
        Assert.True(SystemClock.CountsSleepByOs, "the clock should come from the C library's boot-time clock, not the fallback");

        double before = Uptime();
        var clock = new SystemClock();
        double startedAt = Uptime();
        Thread.Sleep(50);
        double reading = clock.RealTime;
        double after = Uptime();

        // The clock counts from its creation, which lies between the two readings of the uptime.
        Assert.InRange(reading, after - startedAt - 0.02, after - before + 0.02);
    }

    // /proc/uptime gives the boot-time clock in hundredths of a second.
    private static double Uptime() =>
        double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
}
