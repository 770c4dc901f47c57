namespace Claywright.Game.Records;

/// <summary>
/// The game sampled over time, oldest first: a sample a minute for the last day, one an hour before
/// that, and one a day for the oldest once there are more than <see cref="MaxSamples"/>. A year of
/// play is about 10,000 samples (200 KB in the records file); no number of years makes it more than
/// <see cref="MaxSamples"/>.
/// </summary>
public sealed class History
{
    /// <summary>The most samples kept: the records file's share stays under a quarter of a megabyte.</summary>
    public const int MaxSamples = 12_000;

    /// <summary>How far back every sample is kept.</summary>
    public static readonly TimeSpan FullDetail = TimeSpan.FromDays(1);

    private static readonly long _hour = TimeSpan.TicksPerHour;
    private static readonly long _day = TimeSpan.TicksPerDay;

    private readonly List<HistorySample> _samples = [];

    // Samples before this index are already thinned to an hour apart.
    private int _thinned;

    public int Count => _samples.Count;

    public HistorySample this[int index] => _samples[index];

    /// <summary>
    /// Adds a sample taken at <paramref name="sample"/>'s time, which counts as now, and thins what
    /// is older. A sample earlier than the last one (a clock set back) is left out: the history only
    /// moves forward.
    /// </summary>
    public bool Add(HistorySample sample)
    {
        if (_samples.Count > 0 && sample.Utc <= _samples[^1].Utc)
        {
            return false;
        }
        _samples.Add(sample);
        Thin(sample.Utc);
        return true;
    }

    /// <summary>Puts back a sample read from the file, without thinning; false for one out of order.</summary>
    internal bool Restore(HistorySample sample)
    {
        if (_samples.Count >= MaxSamples || (_samples.Count > 0 && sample.Utc <= _samples[^1].Utc))
        {
            return false;
        }
        _samples.Add(sample);
        return true;
    }

    public void Clear()
    {
        _samples.Clear();
        _thinned = 0;
    }

    /// <summary>The index of the first sample at or after <paramref name="utc"/>; <see cref="Count"/> when there is none.</summary>
    public int FirstFrom(DateTime utc)
    {
        int low = 0, high = _samples.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (_samples[middle].Utc < utc)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    /// <summary>
    /// Samples older than a day keep one an hour, the last of each hour; past <see cref="MaxSamples"/>
    /// the oldest keep one a day, and past that even, the oldest go. In place, without allocating;
    /// once an hour of samples has passed the day, so a sample a minute costs one pass an hour.
    /// </summary>
    internal void Thin(DateTime now)
    {
        long fullDetailFrom = (now - FullDetail).Ticks;
        if (_thinned < _samples.Count && _samples[_thinned].Utc.Ticks < fullDetailFrom - _hour)
        {
            KeepLastOfEach(_hour, fullDetailFrom, int.MaxValue);
            _thinned = FirstFrom(new DateTime(fullDetailFrom, DateTimeKind.Utc));
        }
        if (_samples.Count > MaxSamples)
        {
            KeepLastOfEach(_day, fullDetailFrom, _samples.Count - MaxSamples);
            if (_samples.Count > MaxSamples)
            {
                _samples.RemoveRange(0, _samples.Count - MaxSamples);
            }
            _thinned = FirstFrom(new DateTime(fullDetailFrom, DateTimeKind.Utc));
        }
    }

    /// <summary>
    /// Of the samples before <paramref name="before"/> (ticks), the last in each bucket of
    /// <paramref name="bucket"/> ticks, oldest first, until <paramref name="most"/> have gone.
    /// </summary>
    private void KeepLastOfEach(long bucket, long before, int most)
    {
        int kept = 0;
        int count = _samples.Count;
        for (int i = 0; i < count; i++)
        {
            HistorySample sample = _samples[i];
            if (most > 0 && i + 1 < count)
            {
                long ticks = sample.Utc.Ticks;
                long next = _samples[i + 1].Utc.Ticks;
                if (next < before && next / bucket == ticks / bucket)
                {
                    // A later sample of the same bucket stands for this one.
                    most--;
                    continue;
                }
            }
            _samples[kept++] = sample;
        }
        if (kept < count)
        {
            _samples.RemoveRange(kept, count - kept);
        }
    }
}
