/*
 * Checks how the game stops when asked from outside, in two ways. One test runs the program as a
 * child process, signals it and inspects its exit code, log and save. The others build StopSignals
 * inside the test process, with a callback that records the exit code in place of ending the
 * process, and either send a real signal to this very process or call RequestStop. In those, the
 * handlers must exist before the signal is sent, or it would act on the test run itself. Disposing
 * StopSignals is what tells it that the program has stopped.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Claywright.Desktop.Startup;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Tests;

/// <summary>The real program asked to stop by each signal a desktop sends, and one that cannot stop.</summary>
[Collection(ProgramRuns.Name)]
public sealed partial class StopSignalTests : IDisposable
{
    /// <summary>
    /// Only keeps a hung game from blocking the run; the two-second demand is checked separately.
    /// </summary>
    private static readonly TimeSpan _runLimit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds an instance for each case, so every case starts in an empty folder with no
    /// save.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("claywright-signal-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGTERM", 15)]
    public void Each_stop_signal_saves_the_game_and_ends_it_cleanly_within_a_second_or_two(string name, int signal)
    {
        var logPath = Path.Combine(_dataDir, "claywright.log");
        var savePath = Path.Combine(_dataDir, SaveFile.FileName);
        // A test run started under nohup, or in the background of a script, ignores SIGHUP or SIGINT,
        // and a child inherits that: the game is started with each signal's default disposition, as
        // from a terminal (an ignored signal stays ignored in the game, which is nohup's point).
        Skip.IfNot(_envResetsSignals.Value, "env --default-signal is missing here, so the game would inherit the test run's ignored signals.");
        using var game = DesktopProcess.StartThrough(["env", "--default-signal=HUP,INT,TERM"], new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--data-dir", _dataDir);
        // Also ends when the game exits, so a crash at start-up does not use up the whole wait.
        EndToEnd.WaitUntil(() => game.HasExited || EndToEnd.ReadShared(logPath).Contains("Game state enabled", StringComparison.Ordinal), "the game to start");
        // Lets the game run on a little, so a save made just after the start is caught by the next
        // check and not mistaken for the one the signal causes.
        Thread.Sleep(300);
        Assert.False(File.Exists(savePath), "the game saved before it was asked to stop");

        var clock = Stopwatch.StartNew();
        game.Signal(signal);
        var code = game.WaitForExit(_runLimit);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"{name} took {clock.Elapsed.TotalSeconds:F1} s to end the game");
        // Zero shows that the game ended by itself; the watchdog would give 128 plus the signal
        // number.
        Assert.Equal(0, code);
        Assert.Contains("Game state disabled", EndToEnd.ReadShared(logPath), StringComparison.Ordinal);
        using var file = File.OpenRead(savePath);
        Assert.True(PlayerDataReader.TryRead(file, out _, out var error), $"the save made on {name} is not whole: {error}");
    }

    [SkippableTheory]
    [InlineData(1, false, "without its last save")]
    [InlineData(1, true, "Its last save was written.")]
    [InlineData(2, false, "without its last save")]
    [InlineData(15, true, "Its last save was written.")]
    public async Task A_program_that_does_not_stop_in_time_is_ended_by_the_watchdog_with_the_signals_code_saying_whether_it_saved(int signal, bool saved, string said)
    {
        SkipIfIgnored(signal);
        // Records the code the watchdog would end the process with; TrySetResult tolerates a
        // second call.
        var ended = new TaskCompletionSource<int>();
        var application = new HostApplication();
        var error = new StringWriter();
        using var signals = new StopSignals(TimeSpan.FromMilliseconds(300), code => ended.TrySetResult(code), application, error);

        // The signal goes to the test process itself, and kill returns 0 once it is sent. The
        // handler runs on another thread, hence the wait that follows.
        Assert.Equal(0, SendSignal(Environment.ProcessId, signal));
        EndToEnd.WaitUntil(() => signals.Requested, "the stop to be requested");
        // The report has to arrive before the 300 ms run out, as the watchdog words its message by
        // what it knows then. Null reports a save without an error.
        if (saved)
        {
            // The scene shut down and saved, then something after it hung.
            application.ReportSave(null);
        }

        // SIGHUP gives 128 + 1 = 129, SIGINT 130 and SIGTERM 143. The ten seconds turn a watchdog
        // that never acts into a failure, not a hang.
        Assert.Equal(128 + signal, await ended.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        // Read as soon as the end callback has run, so the message must be written before that
        // call.
        Assert.Contains(said, error.ToString(), StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_program_that_stops_in_time_is_left_to_end_by_itself()
    {
        SkipIfIgnored(15);
        var ended = new TaskCompletionSource<int>();
        // Not in a using statement, because the moment of disposal is the step under test.
        var signals = new StopSignals(TimeSpan.FromMilliseconds(300), code => ended.TrySetResult(code));

        Assert.Equal(0, SendSignal(Environment.ProcessId, 15));
        EndToEnd.WaitUntil(() => signals.Requested, "the stop to be requested");
        signals.Dispose();

        // Over three times the watchdog's limit, so a timer still running would have fired by now.
        await Task.Delay(TimeSpan.FromSeconds(1));
        Assert.False(ended.Task.IsCompleted, "the watchdog ended a program that had stopped");
    }

    [Fact]
    public async Task A_stop_asked_for_by_the_session_ending_is_held_until_the_program_has_stopped_and_never_force_ended()
    {
        var ended = new TaskCompletionSource<int>();
        var signals = new StopSignals(TimeSpan.FromMilliseconds(100), code => ended.TrySetResult(code));

        // WaitUntilStopped blocks its caller, so it runs on another thread while the test looks
        // on.
        var held = Task.Run(() =>
        {
            signals.RequestStop();
            return signals.WaitUntilStopped(TimeSpan.FromSeconds(30));
        });
        EndToEnd.WaitUntil(() => signals.Requested, "the stop to be requested");
        // Five times the 100 ms limit, yet far below the 30 s wait: neither the watchdog nor the
        // wait's own timeout may have ended anything.
        await Task.Delay(TimeSpan.FromMilliseconds(500));
        Assert.False(held.IsCompleted, "the session's end was let go before the program stopped");
        Assert.False(ended.Task.IsCompleted, "the watchdog ended a program that the session's end waits for");

        signals.Dispose();

        Assert.True(await held.WaitAsync(TimeSpan.FromSeconds(10)), "the wait ended without the program stopping");
        // A zero timeout cannot wait, so this shows that the stopped state outlasts disposal.
        Assert.True(signals.WaitUntilStopped(TimeSpan.Zero), "a stopped program reads as stopped to a later wait");
    }

    /// <summary>
    /// Probed once, on first use, by having env run the command "true" with the option. An env that
    /// does not know the option exits with an error, and a missing env throws; both give false, and
    /// the test is skipped.
    /// </summary>
    private static readonly Lazy<bool> _envResetsSignals = new(() =>
    {
        try
        {
            using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal=HUP,INT,TERM", "true"]) { RedirectStandardError = true });
            env!.WaitForExit();
            return env.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>
    /// A signal this test run ignores (it inherited that from nohup or a script's background job)
    /// never reaches the handlers under test, so the case cannot be played in this process.
    /// </summary>
    private static void SkipIfIgnored(int signal)
    {
        // Without /proc there is no line to read, and the signal is taken as not ignored.
        string? ignored = File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))
            : null;
        // SigIgn is a hexadecimal mask in which signal n is bit n - 1: SIGHUP is 0x1, SIGINT 0x2
        // and SIGTERM 0x4000.
        bool isIgnored = ignored is not null && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        Skip.If(isIgnored, $"This test run was started with signal {signal} ignored (nohup, or a background job of a script), so it cannot hear it.");
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
