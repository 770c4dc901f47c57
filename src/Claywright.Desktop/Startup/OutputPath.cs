using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using Claywright.Game.Persistence;

namespace Claywright.Desktop.Startup;

/// <summary>
/// A file a command writes at a path the player named, judged by what stands there before anything
/// is written: nothing, or a regular file, is written whole (a temporary file made new beside it,
/// flushed, renamed over it); a named pipe or a device, where the command allows, is written as a
/// stream into it, as a shell's redirection would; a folder, a save of the game, a folder that does
/// not exist and what cannot be reached are refused. A symbolic link is judged by what it leads to,
/// which is written in its place, and stays a link.
/// </summary>
public sealed class OutputPath
{
    private OutputPath(string given, string target, OutputKind kind)
    {
        Given = given;
        Target = target;
        Kind = kind;
    }

    /// <summary>The path as the player gave it.</summary>
    public string Given { get; }

    /// <summary>The full path written, its links followed.</summary>
    public string Target { get; }

    public OutputKind Kind { get; }

    /// <summary>
    /// What <paramref name="path"/> is as a place to write; null when it cannot be one, and
    /// <paramref name="problem"/> says why (a clause: "{path} is a folder").
    /// <paramref name="streams"/>: a pipe or a device may be written as a stream.
    /// </summary>
    public static OutputPath? Check(string path, bool streams, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            if (path.Trim().Length == 0 || path.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            {
                problem = $"\"{path}\" is not a file path";
                return null;
            }
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"\"{path}\" is not a file path: {e.Message}";
            return null;
        }
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            problem = $"{path} names a folder, not a file";
            return null;
        }

        string target = full;
        try
        {
            if (new FileInfo(full).LinkTarget is not null)
            {
                target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
            }
        }
        catch (IOException)
        {
            // A loop of links: the look below says it cannot be reached.
        }

        switch (RegularFile.Probe(target))
        {
            case FileProbe.Directory:
                problem = $"{path} is a folder";
                return null;
            case FileProbe.Unreachable:
                problem = $"{path} cannot be reached (a loop of links, or a folder that may not be searched)";
                return null;
            case FileProbe.Other when streams:
                problem = null;
                return new OutputPath(path, target, OutputKind.Stream);
            case FileProbe.Other:
                problem = $"{path} is a named pipe or a device, not a file";
                return null;
            case FileProbe.Regular when IsSave(target):
                problem = $"{path} is a save of the game, which this would write over";
                return null;
            case FileProbe.Regular:
                problem = null;
                return new OutputPath(path, target, OutputKind.ExistingFile);
        }

        string folder = Path.GetDirectoryName(target)!;
        if (RegularFile.Probe(folder) != FileProbe.Directory)
        {
            problem = $"the folder of {path}, {folder}, does not exist";
            return null;
        }
        if (IsSaveName(target))
        {
            problem = $"{path} is a save of the game's name, which the game would read";
            return null;
        }
        problem = null;
        return new OutputPath(path, target, OutputKind.NewFile);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/>: whole into a file, or into the pipe or device. A pipe that no
    /// one opens to read within <paramref name="readerWait"/> is given up on.
    /// </summary>
    /// <exception cref="IOException">The bytes could not be written; the message says why.</exception>
    /// <exception cref="UnauthorizedAccessException">The place may not be written.</exception>
    public void Write(ReadOnlySpan<byte> bytes, TimeSpan readerWait)
    {
        if (Kind != OutputKind.Stream)
        {
            AtomicFile.Write(Target, bytes);
            return;
        }
        using FileStream stream = OpenForWriting(Target, readerWait);
        stream.Write(bytes);
        stream.Flush();
    }

    /// <summary>Whether the regular file at <paramref name="path"/> is one of the game's saves: by its name, or by what it holds.</summary>
    public static bool IsSave(string path)
    {
        if (IsSaveName(path))
        {
            return true;
        }
        try
        {
            // The format's header is the first record; a few dozen bytes show it.
            using FileStream file = RegularFile.OpenRead(path, FileShare.ReadWrite);
            Span<byte> start = stackalloc byte[64];
            int length = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            return NrbfDecoder.StartsWithPayloadHeader(start[..length]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsSaveName(string path)
    {
        string name = Path.GetFileName(path);
        return name is SaveFile.FileName or SaveFile.FileName + ".bak";
    }

    /// <summary>
    /// Opens a pipe or a device for writing. Opening a pipe waits until something opens it to read,
    /// which may be never; the open runs on a thread of its own, and one still waiting after
    /// <paramref name="readerWait"/> is left to wait while the command goes on to say so.
    /// </summary>
    private static FileStream OpenForWriting(string path, TimeSpan readerWait)
    {
        FileStream? opened = null;
        Exception? failure = null;
        var open = new Thread(() =>
        {
            try
            {
                opened = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e;
            }
        })
        {
            IsBackground = true,
            Name = "Open " + Path.GetFileName(path),
        };
        open.Start();
        if (!open.Join(readerWait))
        {
            throw new IOException($"nothing read from it within {readerWait.TotalSeconds:0.#} s");
        }
        if (failure is not null)
        {
            throw failure is UnauthorizedAccessException ? new UnauthorizedAccessException(failure.Message, failure) : new IOException(failure.Message, failure);
        }
        return opened!;
    }
}
