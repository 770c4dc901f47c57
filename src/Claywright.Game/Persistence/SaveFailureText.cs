namespace Claywright.Game.Persistence;

/// <summary>A failed save's cause in a few words a player can act on; the log keeps the whole message.</summary>
internal static class SaveFailureText
{
    // The C library's error numbers that .NET puts in an IOException's HResult on Unix.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int DiskFullWindows = unchecked((int)0x80070070);

    /// <summary>A phrase without a final full stop, to end a sentence with.</summary>
    public static string Of(Exception ex) => (ex switch
    {
        UnauthorizedAccessException => "the data folder may not be written to",
        DirectoryNotFoundException => "the data folder is gone and cannot be made again",
        // Creating a file that then "cannot be found": a folder such as /proc that takes no new files.
        FileNotFoundException => "no files can be made in the data folder",
        IOException io when io.HResult is NoSpace or QuotaExceeded or DiskFullWindows
            || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException io when io.HResult == ReadOnlyFileSystem
            || io.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the disk is read-only",
        _ => ex.Message,
    }).TrimEnd('.');
}
