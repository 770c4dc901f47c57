using System.Globalization;

namespace Claywright.Desktop.Headless;

/// <summary>
/// The log of a fast run, where a minute of game time passes in a few milliseconds: the lines a
/// game writes every minute of play ("Autosaving...") would come hundreds of times a run and cost
/// more than the play between them. Those are counted, and written once with their count at the
/// end; every other line, and every error, goes through as it comes.
/// </summary>
public sealed class FastRunLog(ILog log, params string[] counted) : ILog
{
    private readonly string[] _counted = counted;
    private readonly int[] _counts = new int[counted.Length];

    public void Info(string message)
    {
        var i = Array.IndexOf(_counted, message);
        if (i >= 0)
        {
            _counts[i]++;
            return;
        }
        log.Info(message);
    }

    public void Error(string message) => log.Error(message);

    /// <summary>Writes each counted line that came, once, with how many times it did.</summary>
    public void WriteCounts()
    {
        for (var i = 0; i < _counted.Length; i++)
        {
            if (_counts[i] > 0)
            {
                log.Info(string.Create(CultureInfo.InvariantCulture, $"{_counted[i]} ({_counts[i]} times in this run)"));
                _counts[i] = 0;
            }
        }
    }
}
