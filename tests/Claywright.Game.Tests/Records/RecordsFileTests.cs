/*
 * Checks RecordsFile and RecordsCodec with a real temporary folder. Most tests save the book made
 * by Played or place bad bytes at records.dat, load, and then look at the book, the reported
 * problem and the files left behind. The clock is fixed at _now, so the name of a file set aside
 * is known in advance. The helpers at the end change bytes at set positions, so they must change
 * along with the codec's layout.
 */
using Claywright.Game.Records;
using Claywright.Game.Tests.Persistence;

namespace Claywright.Game.Tests.Records;

/// <summary>
/// The records file on the real disk: what is written reads back whole; a damaged, foreign, newer,
/// oversized or special file is kept aside as it was, the records begin again, and nothing else in
/// the folder (the save above all) is touched.
/// </summary>
public sealed class RecordsFileTests : IDisposable
{
    /// <summary>
    /// _now as it appears in the name of a file set aside; the two must be changed together.
    /// </summary>
    private const string Stamp = "20260314T150926Z";
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new RecordsFile at each use, so nothing is remembered between a save and a load. The name
    /// hides System.IO.File in this class, which is therefore written out in full.
    /// </summary>
    private RecordsFile File => new(_folder.Path, () => _now);

    private static RecordBook Played()
    {
        var book = new RecordBook(_now.AddDays(-30))
        {
            SecondsInFront = 3600.5,
            SecondsAway = 86400,
            Taps = 12345,
            GolemsBought = 678,
            FirstLookPending = false,
        };
        book.OfferGoldPerSecond(1.5e9f, _now.AddDays(-2));
        // Covers the special date beside ordinary ones; it has to come back unchanged too.
        book.MarkReached("golem-clay", RecordBook.BeforeRecords);
        book.MarkReached("open-forest", _now.AddDays(-20));
        // An id this game does not know must be read and kept, not dropped.
        book.MarkReached("a-milestone-of-a-newer-game", _now.AddDays(-1));
        book.AddPrestige(new PrestigeRecord(_now.AddDays(-10), 3, 3));
        book.AddPrestige(new PrestigeRecord(_now.AddDays(-5), 4, 7));
        for (int i = 0; i < 100; i++)
        {
            // Times rise from 100 minutes ago to one minute ago. They have to rise, as Add leaves
            // out a sample not later than the last, and within a day none is thinned.
            book.History.Add(new HistorySample(_now.AddMinutes(i - 100), i * 1.5f, i * 100, 7));
        }
        return book;
    }

    [Fact]
    public void What_is_written_reads_back_figure_for_figure()
    {
        RecordBook book = Played();
        Assert.True(File.TrySave(book, out string? error), error);

        RecordBook read = File.Load(out string? problem);

        Assert.Null(problem);
        Assert.Equal((book.Began, book.SecondsInFront, book.SecondsAway, book.Taps, book.GolemsBought, book.PrestigeCount),
            (read.Began, read.SecondsInFront, read.SecondsAway, read.Taps, read.GolemsBought, read.PrestigeCount));
        Assert.Equal((book.BestGoldPerSecond, book.BestGoldPerSecondUtc, false), (read.BestGoldPerSecond, read.BestGoldPerSecondUtc, read.FirstLookPending));
        // Sorted on both sides because the order of the milestones is not part of what is
        // promised.
        Assert.Equal(book.Milestones.OrderBy(m => m.Key), read.Milestones.OrderBy(m => m.Key));
        Assert.Equal(book.Prestiges, read.Prestiges);
        Assert.Equal(Enumerable.Range(0, book.History.Count).Select(i => book.History[i]), Enumerable.Range(0, read.History.Count).Select(i => read.History[i]));
        // Saving leaves no temporary file beside the records.
        Assert.Equal(["records.dat"], _folder.FileNames());
    }

    [Fact]
    public void No_file_begins_the_records_now_and_says_nothing()
    {
        RecordBook book = File.Load(out string? problem);

        Assert.Null(problem);
        Assert.Equal(_now, book.Began);
        Assert.True(book.FirstLookPending);
        // Loading alone creates no file; that waits for the first save.
        Assert.Empty(_folder.FileNames());
    }

    /// <summary>
    /// Each row takes the bytes of a good file, damages them, and names words the problem must
    /// contain. Rows without Resealed fail on the checksum or before it: the newer version is named
    /// though its checksum no longer fits, so the version is checked first. Resealed rows pass the
    /// checksum and reach the checks of the values. Position 18 is the 10 bytes of header and one
    /// figure of 8.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "a byte changed", b => { b[b.Length / 2] ^= 0x40; return b; }, "checksum" },
        { "cut short", b => b[..(b.Length - 30)], "checksum" },
        { "cut to nothing", _ => [], "not a Claywright records file" },
        { "another kind of file", _ => "claywright-save-1:AAAA:00000000"u8.ToArray(), "not a Claywright records file" },
        { "a newer format", b => WithVersion(b, 2), "newer version" },
        { "a count past its limit", b => Resealed(WithMilestoneCount(b, 100000)), "milestones are out of range" },
        { "a negative time played", b => Resealed(WithDouble(b, 18, -5)), "figures are out of range" },
        { "an id that is no id", b => Resealed(WithFirstIdByte(b, (byte)'/')), "milestone in it is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_records_begin_again_without_touching_the_save(string name, Func<byte[], byte[]> damage, string reason)
    {
        Assert.True(File.TrySave(Played(), out string? error), error);
        byte[] damaged = damage(System.IO.File.ReadAllBytes(_folder.File("records.dat")));
        System.IO.File.WriteAllBytes(_folder.File("records.dat"), damaged);
        byte[] save = [1, 2, 3, 4];
        System.IO.File.WriteAllBytes(_folder.File("player.dat"), save);

        // One object loads and then saves, as a game would: it must be able to write after setting
        // the bad file aside.
        RecordsFile file = File;
        RecordBook book = file.Load(out string? problem);

        Assert.True(problem is not null && problem.Contains(reason, StringComparison.Ordinal), $"{name}: {problem}");
        Assert.Contains($"kept as {_folder.File("records.dat.damaged-" + Stamp)}", problem, StringComparison.Ordinal);
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(_folder.File($"records.dat.damaged-{Stamp}")));
        Assert.Equal((_now, 0L, true), (book.Began, book.Taps, book.FirstLookPending));
        Assert.True(file.TrySave(book, out error), error);
        // The new book was written and reads back without milestones, so nothing of the damaged
        // one slipped through.
        Assert.Null(File.Load(out problem).Milestones.Keys.FirstOrDefault());
        Assert.Null(problem);
        Assert.Equal(save, System.IO.File.ReadAllBytes(_folder.File("player.dat")));
        Assert.Equal(["player.dat", "records.dat", $"records.dat.damaged-{Stamp}"], _folder.FileNames());
    }

    [Fact]
    public void A_file_larger_than_records_can_be_is_not_read_whole()
    {
        string path = _folder.File("records.dat");
        using (var huge = new FileStream(path, FileMode.Create))
        {
            // Only the length is set, more than 64 MB past the limit; no contents need to be
            // written.
            huge.SetLength(RecordsCodec.MaxLength + 1L + 64L * 1024 * 1024);
        }

        // Counts this thread's allocations only, so Load has to be called here and not on a task.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RecordBook book = File.Load(out string? problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("larger than records can be", problem, StringComparison.Ordinal);
        // Far less than the file's size would need; a reader that took in the whole file would
        // pass this bound.
        Assert.True(allocated < 4L * RecordsCodec.MaxLength, $"reading it allocated {allocated} bytes");
        Assert.Equal(0, book.Taps);
        Assert.True(System.IO.File.Exists(_folder.File($"records.dat.damaged-{Stamp}")));
    }

    [SkippableTheory]
    [MemberData(nameof(SpecialKinds))]
    public void Something_not_a_file_at_its_name_is_kept_aside_without_waiting_on_it(string kind)
    {
        SpecialFiles.Make(kind, _folder.File("records.dat"));

        // Run on a task because opening something that is not a file may block. The result is true
        // only if a book came back, a problem was told and the new records could be saved.
        var task = Task.Run(() => File.Load(out string? problem) is { } book && problem is not null && File.TrySave(book, out _));

        // Turns a load that hangs into a failed test instead of a stuck run.
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "still waiting after 10 s");
        Assert.True(task.Result, $"the {kind} was not reported, or the records could not be written after it");
        Assert.True(SpecialFiles.IsStill(kind, _folder.File($"records.dat.damaged-{Stamp}")), $"the {kind} was not kept aside as it was");
    }

    public static TheoryData<string> SpecialKinds => new(SpecialFiles.Kinds);

    [Fact]
    public void The_largest_book_fits_the_cap_it_is_read_with()
    {
        var book = new RecordBook(_now);
        for (int i = 0; i < RecordBook.MaxMilestones; i++)
        {
            // Four digits after the filler make each id different and exactly MaxIdLength long,
            // for example ending in 0007.
            book.MarkReached(new string('m', RecordsCodec.MaxIdLength - 4) + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), _now);
        }
        // Five more than the list holds: the list stops at its limit while the count goes on.
        for (int i = 0; i < RecordBook.MaxPrestigesListed + 5; i++)
        {
            book.AddPrestige(new PrestigeRecord(_now, 1, i + 1));
        }
        for (int i = 0; i < History.MaxSamples; i++)
        {
            // Restore keeps each sample as given; Add would thin minutes that reach back over more
            // than a day, and the history would not be full.
            book.History.Restore(new HistorySample(_now.AddMinutes(i), 1, 1, 1));
        }

        byte[] bytes = RecordsCodec.Encode(book);

        // Exactly equal, not just within: a limit too small would refuse a full book, and one too
        // large would no longer match the format.
        Assert.Equal(RecordsCodec.MaxLength, bytes.Length);
        Assert.True(RecordsCodec.TryDecode(bytes, out RecordBook? read, out string? error), error);
        Assert.Equal((RecordBook.MaxPrestigesListed, RecordBook.MaxPrestigesListed + 5L), (read.Prestiges.Count, read.PrestigeCount));
    }

    // The header is the name (8 bytes) and the version (2); the figures follow, then the milestones' count.
    private const int VersionAt = 8;
    /// <summary>
    /// Six figures of 8 bytes, one of 4, one of 8 and one of 1 after the 10 of the header: the
    /// count stands at 71.
    /// </summary>
    private const int MilestonesAt = 10 + 8 + 8 + 8 + 8 + 8 + 8 + 4 + 8 + 1;

    /// <summary>
    /// Like the helpers below, it changes the array it is given and returns it, so calls can be
    /// nested.
    /// </summary>
    private static byte[] WithVersion(byte[] b, ushort version)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(VersionAt), version);
        return b;
    }

    private static byte[] WithMilestoneCount(byte[] b, int count)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(MilestonesAt), count);
        return b;
    }

    private static byte[] WithDouble(byte[] b, int at, double value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteDoubleLittleEndian(b.AsSpan(at), value);
        return b;
    }

    private static byte[] WithFirstIdByte(byte[] b, byte value)
    {
        // Past the 4 bytes of the count and the one byte before the id's text: 71 + 5 = 76.
        b[MilestonesAt + 4 + 1] = value;
        return b;
    }

    // A change made by hand, with the checksum made again, so only the reader's own checks can refuse it.
    private static byte[] Resealed(byte[] b)
    {
        // The last 8 bytes are the checksum: the first 8 of the SHA-256 of everything before them.
        byte[] hash = System.Security.Cryptography.SHA256.HashData(b.AsSpan(0, b.Length - 8));
        hash.AsSpan(0, 8).CopyTo(b.AsSpan(b.Length - 8));
        return b;
    }
}
