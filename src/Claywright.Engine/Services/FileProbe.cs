namespace Claywright.Engine.Services;

/// <summary>What stands at a path, its symbolic links followed.</summary>
public enum FileProbe
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file: the only kind the game reads or writes.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A named pipe, socket or device: opening one can block for ever or never end.</summary>
    Other,

    /// <summary>Something is there that cannot be looked at: a symbolic link loop, a folder without search permission.</summary>
    Unreachable,
}
