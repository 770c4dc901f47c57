using System.Runtime.InteropServices;
using Claywright.Desktop.Platforms;

namespace Claywright.Desktop.Startup;

/// <summary>
/// Turns Ctrl+C, a polite kill and the closing of the terminal that started the game (SIGINT,
/// SIGTERM, SIGHUP) into a request to stop after the current frame, so the scene shuts down (and
/// saves) as when the window is closed. Taking a signal over takes away its own way of ending the
/// process, so a watchdog gives that back: if the program has not stopped within
/// <see cref="GracePeriod"/> of the signal (stuck in a call that never returns), it is ended.
/// On Windows the console's close, log-off and shut-down are heard too, and held until the game has
/// saved (<see cref="WindowsSessionEnd"/>).
/// </summary>
public sealed class StopSignals : IDisposable
{
    public static readonly TimeSpan DefaultGracePeriod = TimeSpan.FromSeconds(1.5);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action<int> _forceExit;
    private readonly HostApplication? _application;
    private readonly TextWriter _error;
    private int _savesAtSignal;
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _stopped = new();
    private Timer? _watchdog;
    private volatile bool _requested;
    private bool _disposed;

    /// <param name="gracePeriod">How long a stop may take before the process is ended; <see cref="DefaultGracePeriod"/> when null.</param>
    /// <param name="forceExit">Ends the process with an exit code; <see cref="Environment.Exit"/> when null.</param>
    /// <param name="application">The host told of every save, so the watchdog can say whether the last one came.</param>
    /// <param name="error">Where the watchdog says why it ends the process; the standard error when null.</param>
    public StopSignals(TimeSpan? gracePeriod = null, Action<int>? forceExit = null, HostApplication? application = null, TextWriter? error = null)
    {
        GracePeriod = gracePeriod ?? DefaultGracePeriod;
        _forceExit = forceExit ?? Environment.Exit;
        _application = application;
        _error = error ?? Console.Error;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGTERM and SIGHUP do not exist everywhere; Ctrl+C still works.
            }
        }
        WindowsSessionEnd.Listen(this);
    }

    public TimeSpan GracePeriod { get; }

    public bool Requested => _requested;

    /// <summary>The exit code of a process ended by the watchdog: 128 plus the signal's number, as a shell reports a death by signal.</summary>
    public static int ExitCodeFor(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        _ => 15,
    };

    /// <summary>Asks for a stop after the current frame, with no watchdog: the caller waits for it itself.</summary>
    public void RequestStop() => _requested = true;

    /// <summary>Waits until <see cref="Dispose"/> (the program has stopped and saved) or <paramref name="timeout"/>; true when it stopped.</summary>
    public bool WaitUntilStopped(TimeSpan timeout) => _stopped.Wait(timeout);

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
        var code = ExitCodeFor(context.Signal);
        lock (_gate)
        {
            if (_disposed || _watchdog is not null)
            {
                return;
            }
            _savesAtSignal = _application?.SavesReported ?? 0;
            _watchdog = new Timer(_ => Expire(code), null, GracePeriod, Timeout.InfiniteTimeSpan);
        }
    }

    private void Expire(int code)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
        }
        // The stop saves before whatever may hang after it: say what became of that save.
        string save = _application switch
        {
            null => ".",
            { } app when app.SavesReported == _savesAtSignal => ", without its last save.",
            { LastSaveFailure: { } failure } => $", and its last save failed: {failure}.",
            _ => ". Its last save was written.",
        };
        _error.WriteLine($"Claywright did not stop within {GracePeriod.TotalSeconds} s of being asked to; it is ended now{save}");
        _forceExit(code);
    }

    /// <summary>The program has stopped (and saved): the watchdog stands down.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _watchdog?.Dispose();
            _watchdog = null;
        }
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
        _stopped.Set();
    }
}
