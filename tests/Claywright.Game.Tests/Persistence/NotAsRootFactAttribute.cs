namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A test of file permissions: root writes through them, so as root the test has nothing to show
/// and reports itself skipped (as it does where there are no Unix file modes).
/// </summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes only.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Runs as root, which file permissions do not stop; the file system fakes cover this case.";
        }
    }
}
