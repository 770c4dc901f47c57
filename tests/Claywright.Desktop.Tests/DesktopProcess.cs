using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Claywright.Desktop.Tests;

/// <summary>The built desktop program run as its own process, its output collected.</summary>
public sealed partial class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private DesktopProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program's main assembly, built beside this test project for the same configuration.</summary>
    public static string ProgramPath { get; } = FindProgram();

    public int Id => _process.Id;

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static DesktopProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        StartThrough([], environment, args);

    /// <summary>As <see cref="Start"/>, through a launcher such as setpriv that runs the rest of its command line.</summary>
    public static DesktopProcess StartThrough(IReadOnlyList<string> launcher, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(launcher.Count > 0 ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (launcher.Count > 0)
        {
            foreach (var part in launcher.Skip(1))
            {
                start.ArgumentList.Add(part);
            }
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return new DesktopProcess(Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start."));
    }

    /// <summary>Waits for the program to end by itself; kills it and fails after <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"The desktop program did not end within {timeout.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Error}");
        }
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    /// <summary>Asks the program to stop as a desktop session ending would (SIGTERM).</summary>
    public void Terminate() => Signal(15);

    /// <summary>Sends the program a signal by its number (1 SIGHUP, 2 SIGINT, 15 SIGTERM).</summary>
    public void Signal(int signal)
    {
        if (!_process.HasExited && SendSignal(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"Signal {signal} could not be sent to {_process.Id}.");
        }
    }

    /// <summary>Ends the program outright (SIGKILL) the moment this is called, as a crash would; returns once it is gone.</summary>
    public void KillNow(TimeSpan limit)
    {
        if (!_process.HasExited && SendSignal(_process.Id, 9) != 0 && !_process.HasExited)
        {
            throw new InvalidOperationException($"SIGKILL could not be sent to {_process.Id}.");
        }
        if (!_process.WaitForExit(limit))
        {
            throw new TimeoutException($"The desktop program outlived SIGKILL by {limit.TotalSeconds} s.");
        }
    }

    public void Kill()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (to)
        {
            to.AppendLine(line);
        }
    }

    private static string FindProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Claywright.slnx")))
            {
                var built = Path.Combine(dir.FullName, "src", "Claywright.Desktop", "bin", configuration, framework, "Claywright.dll");
                if (File.Exists(built))
                {
                    return built;
                }
                break;
            }
        }
        // Built elsewhere (an artifacts folder, say): the reference copied the program beside the tests.
        var beside = Path.Combine(AppContext.BaseDirectory, "Claywright.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Claywright.runtimeconfig.json")))
        {
            return beside;
        }
        throw new FileNotFoundException("The built desktop program (Claywright.dll) was not found near " + AppContext.BaseDirectory);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
