
/*
 * Checks the file log against real files in a temporary folder that each test gets for itself and
 * deletes afterwards. One test writes far past the size bound and inspects the files left; the
 * other puts a named pipe at the log's path and expects messages to reach the echo log instead.
 */
namespace Claywright.Engine.Tests;

public sealed class FileLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-log-").FullName;

    private string LogPath => Path.Combine(_folder, "claywright.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_log_written_for_ever_stays_within_two_files_of_its_bound_and_keeps_the_latest_lines()
    {
        const int bound = 4096;
        // The file starts at 4087 bytes, just under the bound, so the first few lines push it
        // over. The 2000 lines exceed the bound many times, so the old x text must be gone even
        // from the second file.
        File.WriteAllText(LogPath, new string('x', bound - 10) + "\n");
        using (var log = new FileLog(LogPath, maxBytes: bound))
        {
            for (int i = 0; i < 2000; i++)
            {
                log.Info($"Button Held {i}");
            }
        }

        var files = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["claywright.log", "claywright.log.1"], files);
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(_folder, f)).Length < bound + 100, $"{f} outgrew its bound"));
        Assert.EndsWith("info Button Held 1999", File.ReadAllLines(LogPath)[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("xxxx", File.ReadAllText(LogPath + ".1"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_named_pipe_in_the_logs_place_is_not_opened_and_the_game_goes_on()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [LogPath]))
        {
            await mkfifo.WaitForExitAsync();
        }
        var echo = new MemoryLog();

        // Opening a pipe for writing can block until a reader appears, so the constructor runs on
        // another thread and the time limit turns a hang into a failure.
        using var log = await Task.Run(() => new FileLog(LogPath, echo)).WaitAsync(TimeSpan.FromSeconds(10));
        log.Info("still here");

        Assert.Contains(echo.Errors, e => e.Contains("Cannot write the log file", StringComparison.Ordinal));
        Assert.Contains("still here", echo.Infos);
    }
}
