namespace Claywright.Engine.Services;

/// <summary>A clock that only moves when told to: tests own time instead of sleeping.</summary>
public sealed class ManualClock(double startRealTime = 0, DateTime? startUtc = null) : IClock
{
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public double RealTime { get; private set; } = startRealTime;
    public DateTime UtcNow { get; private set; } = startUtc ?? DefaultStart;

    /// <summary>Moves the real-time clock and the UTC date-time forward together.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RealTime += seconds;
        UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>Sets the wall clock alone, as a player changing the system date would.</summary>
    public void SetUtc(DateTime utc) => UtcNow = utc;
}
