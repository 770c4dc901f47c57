using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Claywright.Bench;

/// <summary>
/// One reading of the step clock, which a frame and each fixed step read a few times: the machine's
/// clock that counts sleep (the boot-time clock through the C library on Linux) against the
/// Stopwatch it replaced (baseline).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ClockBenchmark
{
    private readonly SystemClock _clock = new();
    private readonly long _start = Stopwatch.GetTimestamp();

    [Benchmark(Baseline = true)]
    public double Stopwatch_() => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    [Benchmark]
    public double RealTime() => _clock.RealTime;
}
