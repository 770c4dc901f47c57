namespace Claywright.Engine.Services;

/// <summary>Records a quit request, and whether the last save failed, for the host loop to act on.</summary>
public sealed class HostApplication : IApplication
{
    public bool QuitRequested { get; private set; }
    public bool IsEditor => false;

    /// <summary>Why the game's last save failed; null when it went through or none was made.</summary>
    public string? LastSaveFailure { get; private set; }

    public void Quit() => QuitRequested = true;

    public void ReportSave(string? failure) => LastSaveFailure = failure;
}
