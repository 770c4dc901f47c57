namespace Claywright.Engine.Services;

/// <summary>Records a quit request for the host loop to act on.</summary>
public sealed class HostApplication : IApplication
{
    public bool QuitRequested { get; private set; }
    public bool IsEditor => false;

    public void Quit() => QuitRequested = true;
}
