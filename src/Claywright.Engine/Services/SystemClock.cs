using System.Diagnostics;

namespace Claywright.Engine.Services;

/// <summary>The machine's monotonic timer and wall clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double RealTime => Stopwatch.GetElapsedTime(_start).TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
}
