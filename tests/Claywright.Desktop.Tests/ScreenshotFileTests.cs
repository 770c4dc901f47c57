using Claywright.Desktop.Windowing;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The screenshot is written at the end of a run, when what stands at its path may have changed
/// since the start: it is written whole into an existing folder, never into a pipe (which would
/// wait for a reader for ever) and never by making the folder.
/// </summary>
public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_screenshot_is_written_whole_and_replaces_an_older_one()
    {
        string path = Path.Combine(_folder, "shot.png");
        File.WriteAllText(path, "an older picture");

        Assert.Null(ScreenshotFile.Write(path, [1, 2, 3]));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["shot.png"], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_gone_since_the_start_is_not_made_again()
    {
        string path = Path.Combine(_folder, "gone", "shot.png");

        Assert.Contains("does not exist", ScreenshotFile.Write(path, [1, 2, 3]));

        Assert.False(Directory.Exists(Path.Combine(_folder, "gone")));
    }

    [SkippableFact]
    public async Task A_pipe_put_at_the_path_since_the_start_is_refused_without_waiting()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes are Unix only.");
        string path = Path.Combine(_folder, "shot.png");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            mkfifo.WaitForExit();
        }

        string? problem = await Task.Run(() => ScreenshotFile.Write(path, [1, 2, 3])).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("is a named pipe or a device", problem);
        Assert.Equal(FileProbe.Other, RegularFile.Probe(path));
    }
}
