/*
 * Feeds broken, spliced, oversized and hand-built byte arrays to PlayerDataReader and SaveFile and
 * asserts on what comes back. Most inputs go through HostileRead.Check, which returns a record or
 * null. That result passes through a Tally on its way to any further assertion, and the Tally
 * reports once sampling ends. The two tests that load through SaveFile bypass Check for that step,
 * so they repeat its checks themselves. A sample that fails is printed as hex, or as the numbers
 * needed to rebuild it.
 */
using Claywright.Game.Persistence;
using CsCheck;
using Xunit.Abstractions;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// Thousands of damaged and hostile files, each read under the checks of <see cref="HostileRead"/>:
/// never an exception, a whole record or none, nothing named in the file created, a bounded number
/// of bytes allocated. Time is bounded by the fixed number of files each property tries.
/// </summary>
public sealed class HostileSaveTests
{
    private const string Folder = "/saves";
    /// <summary>
    /// Spells the same instant as _now, in the form that ends the name of a file kept aside. The
    /// two must change together, or the lookups of player.dat.damaged-… miss.
    /// </summary>
    private const string Stamp = "20260314T150926Z";
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly ITestOutputHelper _output;

    public HostileSaveTests(ITestOutputHelper output)
    {
        _output = output;
        // xUnit builds a new instance for each test case, so watching has begun before the test
        // body reads anything. AssertNoneAskedFor depends on that.
        AssemblyLookups.Watch();
    }

    public static TheoryData<string> HandMade => new(HostilePayloads.Names);

    [Theory]
    [MemberData(nameof(HandMade))]
    public void A_hand_made_payload_is_read_whole_or_refused_and_nothing_it_names_is_created(string payload)
    {
        byte[] bytes = HostilePayloads.Bytes(payload);
        // Null here means the payload must be refused; otherwise it is the exact record that both
        // stream kinds and the disk load are compared with.
        PlayerData? expected = HostilePayloads.Loads(payload);

        foreach (bool seekable in new[] { true, false })
        {
            PlayerData? data = HostileRead.Check(bytes, seekable);

            Assert.Equal(expected is not null, data is not null);
            if (expected is not null)
            {
                PlayerDataAssert.Equal(expected, data);
            }
        }

        // And from the disk: loaded, or refused and kept aside where the next save cannot reach it.
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(SaveFile.FileName), bytes);
        var save = new SaveFile(folder.Path, () => _now);
        LoadResult result = save.Load();
        // The save runs before the load result is examined, so the comparison of the kept-aside
        // bytes below also proves that a save after the refusal left them alone.
        Assert.True(save.TrySave(ReferenceSave.Values(), out string? error), error);

        Assert.Equal(expected is not null, result.IsLoaded);
        if (expected is null)
        {
            Assert.Equal(LoadStatus.Damaged, result.Status);
            Assert.Null(result.Data);
            Assert.Equal(bytes, File.ReadAllBytes(folder.File($"player.dat.damaged-{Stamp}")));
        }

        // The load from disk did not go through HostileRead.Check, so this covers it.
        HostileRead.AssertNothingCreated();
        AssemblyLookups.AssertNoneAskedFor();
        _output.WriteLine($"3 files tried: \"{payload}\" read twice from memory and once from disk, {(expected is null ? "refused" : "read whole")} each time.");
    }

    [Fact]
    public void A_save_cut_short_at_any_length_is_refused()
    {
        var tally = new Tally();
        byte[] reference = ReferenceSave.Bytes();
        // Starts at the empty file and stops one byte short of the whole save, which would be
        // readable. Lengths divisible by four (0, 4, 8) are read from a forward-only stream, the
        // rest from a seekable one.
        for (int length = 0; length < reference.Length; length++)
        {
            Assert.Null(tally.Count(HostileRead.Check(reference[..length], seekable: length % 4 != 0)));
        }

        SaveGen.Save.Sample(
            save =>
            {
                for (int length = 0; length < save.Length; length++)
                {
                    Assert.Null(tally.Count(HostileRead.Check(save[..length], seekable: length % 4 != 0)));
                }
            },
            iter: 20,
            print: HostileRead.Print);

        tally.Report(_output, "saves cut short at every length (the reference save and 20 generated ones)");
    }

    [Fact]
    public void A_flipped_bit_is_refused_or_changes_one_value_and_nothing_else()
    {
        var tally = new Tally();
        byte[] reference = ReferenceSave.Bytes();
        PlayerData values = ReferenceSave.Values();
        for (int bit = 0; bit < reference.Length * 8; bit++)
        {
            byte[] flipped = reference.ToArray();
            // Bit 13, for example, is in byte 1 under mask 1 << 5. XOR on a fresh copy keeps the
            // flips from adding up.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));

            PlayerData? data = tally.Count(HostileRead.Check(flipped));

            if (data is not null)
            {
                string[] changed = PlayerDataAssert.Differences(values, data);
                // No difference at all also passes; two changed members would mean that one flip
                // had shifted how later bytes are read.
                Assert.True(changed.Length <= 1, $"bit {bit} changed {string.Join(", ", changed)}");
            }
        }

        // There are no original values to compare with here, so these get only the checks inside
        // HostileRead.Check.
        SaveGen.BitFlipped.Sample(bytes => tally.Count(HostileRead.Check(bytes)), iter: 5000, print: HostileRead.Print);

        tally.Report(_output, "saves with flipped bits (every bit of the reference save, then 1 to 8 bits of 5000 generated ones)");
    }

    [Fact]
    public void Two_saves_spliced_together_read_as_one_or_the_other_member_by_member_or_not_at_all()
    {
        var tally = new Tally();
        Gen<(PlayerData, PlayerData, int)> sameLayout = Gen.Select(SaveGen.SameLayoutRecord, SaveGen.SameLayoutRecord, Gen.Int[0, 1200]);

        sameLayout.Sample(
            (a, b, cut) =>
            {
                byte[] first = new PlayerDataWriter().Encode(a).ToArray();
                byte[] second = new PlayerDataWriter().Encode(b).ToArray();
                // The generated cut can lie past the end of the first save, where slicing would
                // throw. The slice of the second save needs the cut to be within its length as
                // well.
                cut = Math.Min(cut, first.Length);

                PlayerData? data = tally.Count(HostileRead.Check([.. first[..cut], .. second[cut..]]));

                if (data is not null)
                {
                    // Only the value the cut runs through can be a mix of the two.
                    string[] fromNeither = PlayerDataAssert.Differences(a, data).Intersect(PlayerDataAssert.Differences(b, data)).ToArray();
                    // A member counts only if it differs from both saves. A cut after two bytes of
                    // a four-byte number can produce one such value; a second would mean the
                    // halves were misaligned.
                    Assert.True(fromNeither.Length <= 1, $"cut at {cut}: {string.Join(", ", fromNeither)} from neither save");
                }
            },
            iter: 3000);
        SaveGen.Spliced.Sample(bytes => tally.Count(HostileRead.Check(bytes)), iter: 3000, print: HostileRead.Print);

        tally.Report(_output, "splices of two saves (3000 cut at one place in both, 3000 cut at two places)");
    }

    [Fact]
    public void Tampered_saves_and_records_built_by_hand_are_read_whole_or_refused()
    {
        var tally = new Tally();

        SaveGen.TamperedSave.Sample(bytes => tally.Count(HostileRead.Check(bytes)), iter: 5000, print: HostileRead.Print);
        Gen.Select(SaveGen.AnyRecords, Gen.Bool).Sample((bytes, seekable) => tally.Count(HostileRead.Check(bytes, seekable)), iter: 5000, print: t => HostileRead.Print(t.Item1));

        AssemblyLookups.AssertNoneAskedFor();
        tally.Report(_output, "hand-built payloads (5000 tampered saves, 5000 runs of arbitrary records)");
    }

    [Fact]
    public void Files_of_megabytes_are_refused_without_being_read_into_memory()
    {
        var tally = new Tally();
        // The smallest size is one byte over the reader's cap, so refusal is the only right answer
        // for every kind.
        Gen<(int, int, bool, int)> files = Gen.Select(Gen.Int[PlayerDataReader.MaxPayloadSize + 1, 8 << 20], Gen.Int[0, 2], Gen.Bool, Gen.Int);

        files.Sample(
            (size, kind, seekable, seed) =>
            {
                // The file is built before Check takes its first allocation reading, so only the
                // read is charged. Copying a file of more than 4 MB into memory would break the
                // limit.
                Assert.Null(tally.Count(HostileRead.Check(Megabytes(size, kind, seed), seekable)));
            },
            iter: 60,
            threads: 4,
            print: f => $"{f.Item1} bytes of kind {f.Item2}, seekable {f.Item3}, seed {f.Item4}");

        tally.Report(_output, "files of 64 KB to 8 MB");
    }

    [Fact]
    public void Loading_any_damaged_file_keeps_it_aside_and_the_next_save_never_overwrites_it()
    {
        var tally = new Tally();
        // Shared by all samples. The in-memory file system replaces the arrays in Files and does
        // not write into them, so no sample can alter it for another.
        byte[] backup = ReferenceSave.Bytes();
        PlayerData next = ReferenceSave.Values();
        next.gold = 1f;

        Gen.Select(SaveGen.Hostile, Gen.Bool).Sample(
            (bytes, hasBackup) =>
            {
                var files = new MemorySaveFileSystem();
                files.CreateDirectory(Folder);
                files.Files[$"{Folder}/player.dat"] = bytes;
                if (hasBackup)
                {
                    files.Files[$"{Folder}/player.dat.bak"] = backup;
                }

                var save = new SaveFile(Folder, () => _now, files);
                // Reading the same bytes directly decides which outcome the load must have.
                bool readable = PlayerDataReader.TryRead(new MemoryStream(bytes), out PlayerData? direct, out _);

                // The counter covers this thread alone, so samples running in parallel do not add
                // to each other's figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                LoadResult result = save.Load();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                tally.Count(result.Data);

                Assert.True(allocated <= HostileRead.MaxAllocatedBytes, $"loading allocated {allocated} bytes");
                Assert.Equal(result.IsLoaded, result.Data is not null);
                if (readable)
                {
                    // A readable main file wins even when a backup exists.
                    Assert.False(result.FromBackup);
                    PlayerDataAssert.Equal(direct!, result.Data);
                    return;
                }

                string aside = $"{Folder}/player.dat.damaged-{Stamp}";
                Assert.Equal(bytes, files.Files[aside]);
                // The damaged file has to be moved, not copied: its old name must be free even
                // when the backup was loaded.
                Assert.False(files.Exists($"{Folder}/player.dat"));
                Assert.Equal(hasBackup, result.IsLoaded);
                Assert.Equal(hasBackup ? LoadStatus.Loaded : LoadStatus.Damaged, result.Status);
                if (hasBackup)
                {
                    Assert.True(result.FromBackup);
                    PlayerDataAssert.Equal(ReferenceSave.Values(), result.Data);
                }

                Assert.True(save.TrySave(next, out string? error), error);
                Assert.Equal(bytes, files.Files[aside]);
                // Loading again must give the new values, not the backup's, and the kept-aside
                // bytes are compared after both the save and this load.
                PlayerDataAssert.Equal(next, save.Load().Data);
                Assert.Equal(bytes, files.Files[aside]);
            },
            iter: 5000,
            print: t => HostileRead.Print(t.Item1));

        HostileRead.AssertNothingCreated();
        tally.Report(_output, "damaged files loaded through the save file, half of them with a good backup beside them");
    }

    /// <summary>A file of megabytes: a save with zeros after it, saves over and over, or noise after a header.</summary>
    private static byte[] Megabytes(int size, int kind, int seed)
    {
        byte[] save = ReferenceSave.Bytes();
        byte[] bytes = new byte[size];
        switch (kind)
        {
            case 0:
                save.CopyTo(bytes, 0);
                break;
            case 1:
                for (int at = 0; at < size; at += save.Length)
                {
                    // The last copy is cut to fit: with a 300-byte save and a size of 1000, the
                    // copy at 900 is 100 bytes long.
                    save.AsSpan(0, Math.Min(save.Length, size - at)).CopyTo(bytes.AsSpan(at));
                }

                break;
            default:
                // The noise goes in first because it fills the whole array; the header then
                // overwrites its start. Those 17 bytes are one record type byte and four 4-byte
                // integers. The same seed gives the same noise, so a printed failure can be
                // rebuilt.
                new Random(seed).NextBytes(bytes);
                save.AsSpan(0, 17).CopyTo(bytes);
                break;
        }

        return bytes;
    }
}
