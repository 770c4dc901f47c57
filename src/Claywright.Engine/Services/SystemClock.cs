using System.Diagnostics;

namespace Claywright.Engine.Services;

/// <summary>The machine's monotonic timer and wall clock.</summary>
// The real clock behind IClock: the one place the game's time comes from the machine.
#pragma warning disable RS0030
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double RealTime => Stopwatch.GetElapsedTime(_start).TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
}
#pragma warning restore RS0030
