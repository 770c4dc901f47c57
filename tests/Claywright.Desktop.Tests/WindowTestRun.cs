namespace Claywright.Desktop.Tests;

/// <summary>
/// What a window test keeps: a fresh output folder for its screenshots and data, kept after the run,
/// and the programs and displays it started, disposed last-first (programs before the display they
/// run on) even when the test fails.
/// </summary>
public sealed class WindowTestRun : IDisposable
{
    private readonly List<IDisposable> _cleanup = [];

    public WindowTestRun(string folderName)
    {
        Folder = Path.Combine(AppContext.BaseDirectory, folderName);
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public T Keep<T>(T item) where T : IDisposable
    {
        _cleanup.Add(item);
        return item;
    }

    /// <summary>A virtual display kept for the run, as <see cref="EndToEnd.StartDisplay"/> starts it.</summary>
    public VirtualDisplay StartDisplay(int width, int height, bool keepResources = false) => Keep(EndToEnd.StartDisplay(width, height, keepResources));

    public void Dispose()
    {
        for (var i = _cleanup.Count - 1; i >= 0; i--)
        {
            _cleanup[i].Dispose();
        }
    }
}
