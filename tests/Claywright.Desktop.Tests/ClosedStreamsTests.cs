/*
 * Runs the built program's save import and save export through /bin/sh with one standard stream
 * closed, then checks the exit code and standard error. The constructor's field makes a temporary
 * folder, the test writes a small save into it, and Dispose deletes it. xUnit creates a new
 * instance for each case, so the two cases never share a folder.
 */
using Claywright.Desktop.Startup;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>
/// The save commands started from a script with their standard input or output closed: each ends
/// at once with one sentence and exit 1, rather than waiting for ever or printing a stack trace.
/// </summary>
public sealed class ClosedStreamsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("claywright-closed-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, string> Cases => new()
    {
        { "0<&-", "import", "The standard input cannot be read: it is closed" },
        { "1>&-", "export", "The line could not be written to the standard output: " },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_command_with_its_standard_stream_closed_ends_with_one_sentence(string redirection, string command, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "A stream closed by the shell is seen through Linux's /proc here.");
        File.WriteAllBytes(Path.Combine(_folder, SaveFile.FileName), new PlayerDataWriter().Encode(new PlayerData
        {
            clayGolem = [1, 0, 0, 0],
            woodGolem = [1, 0, 0, 0],
            stoneGolem = [1, 0, 0, 0],
            ironGolem = [1, 0, 0, 0],
            lastTimestamp = "2026-01-01T00:00:00.0000000Z",
        }).ToArray());
        string[] args = command == "import" ? ["save", "import", "-", "--data-dir", _folder] : ["save", "export", "--data-dir", _folder];

        // The shell takes "sh" as $0 and the dotnet command line as "$@". Because exec replaces
        // the shell, the program itself inherits the closed descriptor and its own exit code is
        // the one returned.
        using var run = DesktopProcess.StartThrough(["/bin/sh", "-c", $"exec \"$@\" {redirection}", "sh"], new Dictionary<string, string?>(), args);
        int code = run.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.Equal(SaveCommands.ExitRefused, code);
        // Dropping empty entries ignores the final newline, while a stack trace would add lines
        // and fail here.
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
    }
}
