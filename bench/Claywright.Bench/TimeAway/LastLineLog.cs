
namespace Claywright.Bench.TimeAway;

/// <summary>Keeps only the last line of each level, so a log written in a hot loop does not grow.</summary>
public sealed class LastLineLog : ILog
{
    public string? LastInfo { get; private set; }
    public string? LastError { get; private set; }

    public void Info(string message) => LastInfo = message;

    public void Error(string message) => LastError = message;
}
