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
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Whether what <see cref="Make"/> made at <paramref name="path"/> is still there as it was.</summary>
    public static bool IsStill(string kind, string path) => kind switch
    {
        "folder" => File.Exists(Path.Combine(path, "inside.txt")),
        "named pipe" => RegularFile.Probe(path) == FileProbe.Other && new FileInfo(path).LinkTarget is null,
        // The link itself, pointing where it did (the loop's other end may lead to a new file by now).
        _ => new FileInfo(path).LinkTarget?.EndsWith(".loop", StringComparison.Ordinal) == true,
    };
}
