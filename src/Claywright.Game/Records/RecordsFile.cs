using System.Diagnostics.CodeAnalysis;
using Claywright.Game.Persistence;

namespace Claywright.Game.Records;

/// <summary>
/// <c>records.dat</c> in the data folder, beside the save and apart from it: whatever happens to
/// this file, the save is never read, written or moved for it. It is written as the save is (a
/// temporary file, flushed, renamed over it) and read only if it is a regular file no larger than
/// records can be. A file that cannot be read is moved aside under the damaged-file name and the
/// records begin again; one that cannot even be moved aside is never written over.
/// </summary>
public sealed class RecordsFile
{
    public const string FileName = "records.dat";

    /// <summary>Where a write goes before it is renamed over the file (the name <see cref="AtomicFile"/> gives it).</summary>
    public const string TemporaryName = "." + FileName + ".tmp";

    private readonly Func<DateTime> _utcNow;

    // An unreadable file that could not be moved aside: the next save tries once more, and writes
    // nothing while it is still there.
    private bool _unreadableInPlace;

    public RecordsFile(string dataFolder, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(utcNow);
        _utcNow = utcNow;
        DataFolder = dataFolder;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    /// <summary>
    /// The records in the file; a new book, begun now, when there is none or it cannot be read. Never
    /// throws. <paramref name="problem"/> says what was wrong and where the file was kept, for the
    /// log; null when the file was read or there was none.
    /// </summary>
    public RecordBook Load(out string? problem)
    {
        _unreadableInPlace = false;
        problem = null;
        string? reason;
        try
        {
            if (!RegularFile.EntryExists(FilePath))
            {
                return new RecordBook(_utcNow());
            }
            byte[]? bytes = AtomicFile.ReadCapped(FilePath, RecordsCodec.MaxLength);
            if (bytes is null)
            {
                reason = "it is larger than records can be";
            }
            else if (RecordsCodec.TryDecode(bytes, out RecordBook? book, out reason))
            {
                return book;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        problem = $"The records file {FilePath} could not be read ({reason}); the records begin again. "
            + (TryMoveAside(out string? aside, out string? failure) ? $"It was kept as {aside}." : $"It could not be moved aside ({failure}), so it is not written over.");
        return new RecordBook(_utcNow());
    }

    /// <summary>Writes <paramref name="book"/> as the file; on failure the file before, if any, is as it was.</summary>
    public bool TrySave(RecordBook book, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(book);
        if (_unreadableInPlace)
        {
            if (!TryMoveAside(out _, out string? failure))
            {
                error = $"{FilePath} could not be read and cannot be moved aside ({failure}); it is not written over.";
                return false;
            }
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
            // A pipe or a folder at the temporary name would hang or refuse the write: out of the way with it.
            string temporary = Path.Combine(DataFolder, TemporaryName);
            if (RegularFile.Probe(temporary) is not (FileProbe.Regular or FileProbe.Missing))
            {
                File.Delete(temporary);
            }
            AtomicFile.Write(FilePath, RecordsCodec.Encode(book));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"The records could not be written to {FilePath}: {ex.Message}";
            return false;
        }
        error = null;
        return true;
    }

    private bool TryMoveAside([NotNullWhen(true)] out string? aside, [NotNullWhen(false)] out string? failure)
    {
        try
        {
            aside = DamagedFile.AsidePath(FilePath, _utcNow(), RegularFile.EntryExists);
            RegularFile.Rename(FilePath, aside, overwrite: false);
            _unreadableInPlace = false;
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unreadableInPlace = true;
            aside = null;
            failure = ex.Message;
            return false;
        }
    }
}
