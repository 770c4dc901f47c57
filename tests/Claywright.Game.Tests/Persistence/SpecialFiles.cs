using System.Diagnostics;

namespace Claywright.Game.Tests.Persistence;

/// <summary>Things other than a regular file, made on the real disk where a file is expected.</summary>
internal static class SpecialFiles
{
    public static readonly string[] Kinds = ["folder", "named pipe", "symlink loop"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "named pipe":
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes in the file system are Unix only.");
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "symlink loop":
                File.CreateSymbolicLink(path, path + ".loop");
                File.CreateSymbolicLink(path + ".loop", path);
                break;
            case "link to /dev/zero":
                // Endless to read, and of length 0 to ask: a read to the end never ends.
                Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "/dev/zero is Unix only.");
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Lets a reader stuck opening the named pipe at <paramref name="path"/> go (a write end opened
    /// and closed gives it an end of file), so a test that found a hang does not hang the run.
    /// </summary>
    public static void ReleasePipe(string path)
    {
        var writer = new Thread(() =>
        {
            try
            {
                using var pipe = new FileStream(path, FileMode.Open, FileAccess.Write);
            }
            catch (IOException)
            {
            }
        })
        { IsBackground = true };
        writer.Start();
    }

    /// <summary>Whether what <see cref="Make"/> made at <paramref name="path"/> is still there as it was.</summary>
    public static bool IsStill(string kind, string path) => kind switch
    {
        "folder" => File.Exists(Path.Combine(path, "inside.txt")),
        "named pipe" => RegularFile.Probe(path) == FileProbe.Other && new FileInfo(path).LinkTarget is null,
        "link to /dev/zero" => new FileInfo(path).LinkTarget == "/dev/zero",
        // The link itself, pointing where it did (the loop's other end may lead to a new file by now).
        _ => new FileInfo(path).LinkTarget?.EndsWith(".loop", StringComparison.Ordinal) == true,
    };
}
