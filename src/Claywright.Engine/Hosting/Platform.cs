namespace Claywright.Engine.Hosting;

/// <summary>The services a scene runs on; the host chooses real or test ones (<c>Platform.ForTests</c> in Testing).</summary>
public sealed record Platform(
    IClock Clock,
    ILog Log,
    ISettingsStore Settings,
    IRandom Random,
    IAudioDevice Audio,
    IApplication Application,
    string DataFolder)
{
    public Input Input { get; } = new();

    /// <summary>The system clipboard; none unless the host has one to give.</summary>
    public IClipboard Clipboard { get; init; } = NoClipboard.Instance;
}
