using Claywright.Desktop.Startup;

namespace Claywright.Desktop.Windowing;

/// <summary>
/// Where a screenshot's PNG goes, judged again when it is written at the end of the run: only into
/// a folder that exists, over a regular file or none, written whole (a temporary file beside it,
/// renamed over it); never into a pipe or a device, and never a folder made for it.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Null when written, else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        if (OutputPath.Check(path, streams: false, out string? problem) is not { } target)
        {
            return problem;
        }
        try
        {
            target.Write(png, TimeSpan.Zero);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
