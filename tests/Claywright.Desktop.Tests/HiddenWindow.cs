using System.Collections.Concurrent;
using Claywright.Desktop.Startup;
using Raylib_cs;

namespace Claywright.Desktop.Tests;

/// <summary>
/// A hidden raylib window on a virtual display, so drawing code runs against real OpenGL in this
/// process. OpenGL belongs to the thread that made the window, so all work runs on one thread here.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private readonly VirtualDisplay? _display;

    public HiddenWindow()
    {
        var xvfb = VirtualDisplay.FindTool("Xvfb");
        if (!OperatingSystem.IsLinux() || xvfb is null)
        {
            SkipReason = "Drawing tests need Linux with Xvfb (apt-get install xvfb) for a window to draw in.";
            return;
        }
        _display = VirtualDisplay.Start(xvfb, null, 1024, 1024);
        // GLFW reads the native environment.
        NativeEnvironment.Set("DISPLAY", _display.Name);
        if (DisplayCheck.Unusable(name => name == "DISPLAY" ? _display.Name : null) is { } reason)
        {
            SkipReason = reason;
            return;
        }
        _thread = new Thread(Serve) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
        Run(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(540, 960, "Claywright tests");
            return Raylib.IsWindowReady();
        });
    }

    public string? SkipReason { get; }

    /// <summary>The virtual display the window is on, for other programs to open windows beside it.</summary>
    public string? DisplayName => _display?.Name;

    public T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("The window thread did not finish its work within 60 s.");
        }
        if (failure is not null)
        {
            throw new InvalidOperationException("Work on the window thread failed.", failure);
        }
        return result;
    }

    private void Serve()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            work();
        }
    }

    public void Dispose()
    {
        if (_thread is not null)
        {
            Run(() =>
            {
                Raylib.CloseWindow();
                return true;
            });
            _work.CompleteAdding();
            _thread.Join(TimeSpan.FromSeconds(10));
        }
        _display?.Dispose();
    }
}
