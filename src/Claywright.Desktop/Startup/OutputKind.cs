namespace Claywright.Desktop.Startup;

/// <summary>What stands at a path a command writes.</summary>
public enum OutputKind
{
    /// <summary>Nothing yet; the file is made.</summary>
    NewFile,

    /// <summary>A regular file, replaced whole.</summary>
    ExistingFile,

    /// <summary>A named pipe or a device, written into as a stream.</summary>
    Stream,
}
