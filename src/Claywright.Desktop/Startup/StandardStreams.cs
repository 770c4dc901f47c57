namespace Claywright.Desktop.Startup;

/// <summary>The commands' standard input and their question to the player at the terminal.</summary>
public static class StandardStreams
{
    /// <summary>
    /// The standard input, refused when the program was started with it closed. The runtime takes
    /// the free descriptor 0 for a pipe of its own then, whose writing end it holds itself, so a read
    /// of it would wait for ever; on Linux that is seen in <c>/proc/self/fd</c>.
    /// </summary>
    /// <exception cref="IOException">The standard input is closed.</exception>
    public static Stream OpenInput()
    {
        if (IsClosedAtStart())
        {
            throw new IOException("it is closed");
        }
        return Console.OpenStandardInput();
    }

    /// <summary>Asks at the terminal whether <paramref name="path"/> may be replaced; null when the standard input is no terminal to ask at.</summary>
    public static bool? AskToReplace(string path)
    {
        if (Console.IsInputRedirected || IsClosedAtStart())
        {
            return null;
        }
        Console.Error.Write($"{path} exists. Replace it? [y/N] ");
        string? answer = Console.ReadLine()?.Trim();
        return answer is not null && (answer.Equals("y", StringComparison.OrdinalIgnoreCase) || answer.Equals("yes", StringComparison.OrdinalIgnoreCase));
    }

    private static bool IsClosedAtStart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            string? input = new FileInfo("/proc/self/fd/0").LinkTarget;
            if (input is null)
            {
                return !File.Exists("/proc/self/fd/0") && Directory.Exists("/proc/self/fd");
            }
            if (!input.StartsWith("pipe:", StringComparison.Ordinal))
            {
                return false;
            }
            // A pipe whose other end is this process's own: nothing outside will ever write to it.
            foreach (string fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (Path.GetFileName(fd) != "0" && new FileInfo(fd).LinkTarget == input && IsWriteEnd(fd))
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // /proc/self/fdinfo/N gives the descriptor's flags in octal; its access mode is the lowest two bits (1: write only).
    private static bool IsWriteEnd(string fd)
    {
        string info = "/proc/self/fdinfo/" + Path.GetFileName(fd);
        foreach (string line in File.ReadLines(info))
        {
            if (line.StartsWith("flags:", StringComparison.Ordinal))
            {
                return (Convert.ToInt32(line["flags:".Length..].Trim(), 8) & 3) == 1;
            }
        }
        return false;
    }
}
