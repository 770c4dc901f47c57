/*
 * Starts the real program as separate processes on one temporary folder and judges them from
 * outside, by exit code, error text, log and the files left behind. The tests wait for a sign that
 * the first copy is running before they go on, because another copy started too early could get
 * the folder itself. They then start the next copy while the first lives, or after it has ended or
 * been killed. xUnit builds a new instance for each test, so each has its own folder, which
 * Dispose removes once the test's processes are disposed.
 */
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>Two real copies of the game started on one data folder.</summary>
[Collection(ProgramRuns.Name)]
public sealed class TwoCopiesTests : IDisposable
{
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("claywright-two-").FullName;
    private readonly Dictionary<string, string?> _environment = new() { ["DISPLAY"] = null };

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_in_one_line_and_leaves_the_files_alone()
    {
        var logPath = Path.Combine(_dataDir, "claywright.log");
        using var first = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir, "--autosave-interval", "0.05");
        // The .bak name is the sign of a second save: by then the save and its backup both exist,
        // so later saves do not change the list of names compared below. A copy that dies ends the
        // wait too, and the next assert then shows its error text instead of a timeout.
        EndToEnd.WaitUntil(() => first.HasExited || File.Exists(Path.Combine(_dataDir, SaveFile.FileName + ".bak")), "the first copy to save twice");
        Assert.False(first.HasExited, first.Error);

        var before = Names();
        // The frame count gives a copy that did get the folder an end of its own with exit code 0,
        // as the third copy below shows, so the exit code tells the two cases apart.
        using (var second = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir, "--frames", "120"))
        {
            Assert.NotEqual(0, second.WaitForExit(_runLimit));
            var lines = second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal([DataFolderLock.InUse(_dataDir)], lines);
            Assert.Equal("", second.Output);
        }

        // The first copy saved on meanwhile, alone: nothing the second made, no failed save.
        Assert.Equal(before, Names());
        // The log is read only after the exit, so that it also holds what the first copy wrote
        // while closing.
        first.Terminate();
        Assert.Equal(0, first.WaitForExit(_runLimit));
        var log = EndToEnd.ReadShared(logPath);
        Assert.DoesNotContain("could not be", log, StringComparison.Ordinal);
        Assert.DoesNotContain("is using the data folder", log, StringComparison.Ordinal);

        // Once the first has gone, another copy starts.
        using var third = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir, "--frames", "10");
        Assert.Equal(0, third.WaitForExit(_runLimit));
    }

    [SkippableFact]
    public void A_second_copy_with_a_window_says_so_in_the_window_too()
    {
        using var display = EndToEnd.StartDisplay(800, 600);
        var logPath = Path.Combine(_dataDir, "claywright.log");
        using var first = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir);
        EndToEnd.WaitUntil(() => first.HasExited || EndToEnd.ReadShared(logPath).Contains("Game state enabled", StringComparison.Ordinal), "the first copy to start");
        var shot = Path.Combine(Path.GetTempPath(), $"claywright-in-use-{Guid.NewGuid():N}.png");

        try
        {
            using var second = DesktopProcess.Start(display.ProgramEnvironment(),
                "--data-dir", _dataDir, "--frames", "10", "--screenshot", shot);

            Assert.Equal(1, second.WaitForExit(_runLimit));
            Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("is using the data folder", second.Error, StringComparison.Ordinal);
            var image = PngImage.Load(shot);
            Assert.Equal((540, 200), (image.Width, image.Height));
            // The corner pixel stands for the background. The picture has 540 * 200 = 108,000
            // pixels, so the 500 asked for are under half a percent of it.
            var background = image[0, 0];
            var inked = Enumerable.Range(0, image.Height).Sum(y => Enumerable.Range(0, image.Width).Count(x => image[x, y] != background));
            Assert.True(inked > 500, $"the window shows no message ({inked} pixels differ from its background)");
        }
        finally
        {
            File.Delete(shot);
            // Runs after a failed assert as well, and waits for the exit so that the first copy is
            // not still writing when Dispose deletes the folder.
            first.Terminate();
            first.WaitForExit(_runLimit);
        }
    }

    [Fact]
    public void A_copy_killed_outright_leaves_the_folder_free_for_the_next()
    {
        var logPath = Path.Combine(_dataDir, "claywright.log");
        using (var killed = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir))
        {
            // A copy killed before it had taken the folder would prove nothing about what a kill
            // leaves behind.
            EndToEnd.WaitUntil(() => killed.HasExited || EndToEnd.ReadShared(logPath).Contains("Game state enabled", StringComparison.Ordinal), "the game to start");
            killed.KillNow(_runLimit);
        }

        using var next = DesktopProcess.Start(_environment, "--headless", "--data-dir", _dataDir, "--frames", "10");
        Assert.Equal(0, next.WaitForExit(_runLimit));
        Assert.DoesNotContain("is using the data folder", next.Error, StringComparison.Ordinal);
    }

    /// <summary>The names in the folder, but the temporary file that the first copy's saves come and go by.</summary>
    private string[] Names() =>
        Directory.GetFileSystemEntries(_dataDir).Select(p => Path.GetFileName(p))
            .Where(n => n != SaveFile.FileName + ".tmp" && n != Claywright.Game.Records.RecordsFile.TemporaryName).Order(StringComparer.Ordinal).ToArray();
}
