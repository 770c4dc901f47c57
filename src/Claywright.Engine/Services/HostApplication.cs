namespace Claywright.Engine.Services;

/// <summary>Records a quit request, and whether the last save failed, for the host loop to act on.</summary>
public sealed class HostApplication : IApplication
{
    public bool QuitRequested { get; private set; }
    public bool IsEditor => false;

    /// <summary>Why the game's last save failed; null when it went through or none was made.</summary>
    public string? LastSaveFailure { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>How many saves have been reported, gone through or failed: a host can tell whether one came since a moment.</summary>
    public int SavesReported => _savesReported;

    private volatile int _savesReported;

    public void ReportSave(string? failure)
    {
        LastSaveFailure = failure;
        _savesReported++;
    }
}
