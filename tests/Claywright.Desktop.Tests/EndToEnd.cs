using System.Diagnostics;

namespace Claywright.Desktop.Tests;

/// <summary>What the tests that run the real program share: the tools they need, reading the log it is writing, waiting on it.</summary>
public static class EndToEnd
{
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(30);

    /// <summary>Xvfb and xdotool; skips the calling test, saying why, where either is missing.</summary>
    public static (string Xvfb, string XDoTool) RequireDisplayTools()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The window tests run on Linux under Xvfb.");
        var xvfb = VirtualDisplay.FindTool("Xvfb");
        var xdotool = VirtualDisplay.FindTool("xdotool");
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb), so no virtual display can be had.");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool), so the window cannot be clicked.");
        return (xvfb, xdotool);
    }

    /// <summary>A virtual display of the given size with xdotool to act on it; skips the calling test where either tool is missing.</summary>
    public static VirtualDisplay StartDisplay(int width, int height, bool keepResources = false)
    {
        var (xvfb, xdotool) = RequireDisplayTools();
        return VirtualDisplay.Start(xvfb, xdotool, width, height, keepResources);
    }

    /// <summary>The file's text as it stands, read beside the program that still has it open; empty when it does not exist yet.</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>What was added to the file from byte <paramref name="from"/> on, as <see cref="ReadShared(string)"/> reads it.</summary>
    public static string ReadShared(string path, long from)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Position = Math.Min(from, stream.Length);
        return new StreamReader(stream).ReadToEnd();
    }

    public static long LengthOf(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    public static void WaitUntil(Func<bool> condition, string what) => WaitUntil(condition, what, WaitLimit);

    public static void WaitUntil(Func<bool> condition, string what, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"Waited {limit.TotalSeconds} s for {what}.");
            }
            Thread.Sleep(20);
        }
    }
}
