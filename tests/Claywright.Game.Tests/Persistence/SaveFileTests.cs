/*
 * Tests how SaveFile stores player.dat and its backup player.dat.bak, and what it does with files
 * it cannot read. A save writes a temporary file, keeps the current save as the backup by a link
 * or else a copy, and then moves the new file into place. A load tries player.dat, then the
 * backup, and moves an unreadable file aside under a name with the clock's stamp. Tests inject
 * faults through FaultySaveFileSystem by step name, with the target file in brackets where one
 * call is meant, and check the files on disk as well as the results.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// This is _now as it appears in the names of files moved aside, so the two must change
    /// together.
    /// </summary>
    private const string Stamp = "20260314T150926Z";
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    public void A_folder_without_a_save_is_not_found_and_names_the_save_path(string trailing)
    {
        // A trailing slash must leave no trace in the reported path, which is compared with the
        // one built without it.
        var save = new SaveFile(_folder.Path + trailing, () => _now);

        LoadResult result = save.Load();

        Assert.Equal(LoadStatus.NotFound, result.Status);
        Assert.Null(result.Data);
        Assert.Empty(result.Problems);
        Assert.Equal(Path.Combine(_folder.Path, "player.dat"), result.SavePath);
    }

    [Fact]
    public void A_save_reads_back_and_the_one_before_it_stays_as_the_backup()
    {
        var save = NewSaveFile();

        Assert.True(save.TrySave(Older(), out string? error), error);
        // The second save turns the first one into the backup.
        Assert.True(save.TrySave(Newer(), out error), error);
        LoadResult result = save.Load();

        Assert.True(result.IsLoaded);
        Assert.False(result.FromBackup);
        Assert.Empty(result.Problems);
        PlayerDataAssert.Equal(Newer(), result.Data);
        PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
        Assert.Equal(["player.dat", "player.dat.bak"], _folder.FileNames());
    }

    [Fact]
    public void Where_the_C_library_cannot_be_loaded_saves_still_replace_the_save_and_keep_the_backup()
    {
        // Stays in effect until the method ends, so the saves and the load below run without the C
        // library.
        using var _ = MissingCLibrary.Library();
        var save = NewSaveFile();

        Assert.True(save.TrySave(Older(), out string? error), error);
        Assert.True(save.TrySave(Newer(), out error), error);

        PlayerDataAssert.Equal(Newer(), save.Load().Data);
        PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
        Assert.Equal(["player.dat", "player.dat.bak"], _folder.FileNames());
    }

    [Theory]
    [InlineData("missing", "missing", LoadStatus.NotFound, null)]
    [InlineData("good", "good", LoadStatus.Loaded, "player.dat")]
    [InlineData("good", "damaged", LoadStatus.Loaded, "player.dat")]
    [InlineData("missing", "good", LoadStatus.Loaded, "player.dat.bak")]
    [InlineData("damaged", "good", LoadStatus.Loaded, "player.dat.bak")]
    [InlineData("damaged", "missing", LoadStatus.Damaged, null)]
    [InlineData("damaged", "damaged", LoadStatus.Damaged, null)]
    [InlineData("missing", "damaged", LoadStatus.Damaged, null)]
    public void Loading_falls_back_on_the_backup_and_keeps_unreadable_saves_aside(
        string primary, string backup, LoadStatus expected, string? loadedFrom)
    {
        // The first 600 bytes are a save cut off before its end, which the reader refuses.
        byte[] damaged = ReferenceSave.Bytes()[..600];
        // The main file gets the newer record and the backup the older one, so the loaded data
        // tells which file it came from.
        Place("player.dat", primary, Newer(), damaged);
        Place("player.dat.bak", backup, Older(), damaged);

        LoadResult result = NewSaveFile().Load();

        Assert.Equal(expected, result.Status);
        Assert.Equal(loadedFrom == "player.dat.bak", result.FromBackup);
        // Problems stay empty in two cases: player.dat was read, or there was no file at all. A
        // load from the backup must report one even when player.dat was simply missing.
        Assert.Equal(loadedFrom is "player.dat" or null && expected != LoadStatus.Damaged, result.Problems.Count == 0);
        if (loadedFrom is not null)
        {
            PlayerDataAssert.Equal(loadedFrom == "player.dat" ? Newer() : Older(), result.Data);
        }

        bool primaryRead = primary == "good";
        foreach ((string name, string state) in new[] { ("player.dat", primary), ("player.dat.bak", backup) })
        {
            // A damaged backup is moved aside only if the load had to read it. With a good
            // player.dat it is never looked at and stays where it is.
            bool setAside = state == "damaged" && (name == "player.dat" || !primaryRead);
            Assert.Equal(state != "missing" && !setAside, File.Exists(_folder.File(name)));
            if (setAside)
            {
                // Moving aside must keep the bytes exactly, unreadable as they are.
                Assert.Equal(damaged, File.ReadAllBytes(_folder.File($"{name}.damaged-{Stamp}")));
            }
        }
    }

    [Fact]
    public void An_unreadable_save_is_kept_and_never_overwritten_by_later_saves()
    {
        var save = NewSaveFile();
        byte[] first = [1, 2, 3];
        // Differs from the first damaged file, so the checks below can tell the two kept files
        // apart.
        byte[] second = ReferenceSave.Bytes()[..^1];

        File.WriteAllBytes(_folder.File("player.dat"), first);
        Assert.Equal(LoadStatus.Damaged, save.Load().Status);
        Assert.True(save.TrySave(Older(), out string? error), error);
        // The first save found no current file to keep, as the damaged one had been moved away.
        // This second one makes the backup that the next load falls back on.
        Assert.True(save.TrySave(Older(), out error), error);
        File.WriteAllBytes(_folder.File("player.dat"), second);
        LoadResult result = save.Load();
        Assert.True(save.TrySave(Newer(), out error), error);

        Assert.True(result.FromBackup);
        PlayerDataAssert.Equal(Older(), result.Data);
        Assert.Equal(first, File.ReadAllBytes(_folder.File($"player.dat.damaged-{Stamp}")));
        // The clock stands still, so both files get the same stamp, and the second must take the
        // suffix -2 instead of replacing the first.
        Assert.Equal(second, File.ReadAllBytes(_folder.File($"player.dat.damaged-{Stamp}-2")));
        PlayerDataAssert.Equal(Newer(), save.Load().Data);
    }

    /// <param name="then">What happens between the load that could not move the save aside and the next save.</param>
    [Theory]
    [InlineData("nothing")]
    [InlineData("the fault clears")]
    [InlineData("the save is mended and loaded again")]
    public void An_unreadable_save_that_cannot_be_moved_aside_does_not_push_out_the_good_backup(string then)
    {
        // Limits the move fault to targets with this text in their name, so the renames that a
        // save itself needs still work.
        var files = new FaultySaveFileSystem { FailingMoveTarget = ".damaged-" };
        files.Faults[nameof(ISaveFileSystem.Move)] = false;
        var save = new SaveFile(_folder.Path, () => _now, files);
        byte[] unreadable = [0, 1, 0];
        File.WriteAllBytes(_folder.File("player.dat"), unreadable);
        Place("player.dat.bak", "good", Older(), []);
        PlayerData mended = Older();
        mended.gold = 77f;

        LoadResult result = save.Load();
        // For "nothing" no case applies and the move fault stays in place during the next save.
        switch (then)
        {
            case "the fault clears":
                files.Faults.Clear();
                break;
            case "the save is mended and loaded again":
                Place("player.dat", "good", mended, []);
                // Once the file has loaded well it is worth keeping again, so the save below must
                // make it the backup.
                PlayerDataAssert.Equal(mended, save.Load().Data);
                break;
        }

        Assert.True(save.TrySave(Newer(), out string? error), error);

        Assert.True(result.FromBackup);
        Assert.Contains(result.Problems, p => p.Contains("could not be moved aside", StringComparison.Ordinal));
        PlayerDataAssert.Equal(Newer(), ReadFile(_folder.File("player.dat")));
        // Where the file was never mended, the next save must not make it the backup, since that
        // would push out the only readable older record.
        PlayerDataAssert.Equal(then == "the save is mended and loaded again" ? mended : Older(), ReadFile(_folder.File("player.dat.bak")));
        if (then == "the fault clears")
        {
            // Moved aside by the save, before it could be written over.
            Assert.Equal(unreadable, File.ReadAllBytes(_folder.File($"player.dat.damaged-{Stamp}")));
        }
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_tried_once_more_and_never_copied()
    {
        var files = new FaultySaveFileSystem { FailingMoveTarget = ".damaged-" };
        files.Faults[nameof(ISaveFileSystem.Move)] = false;
        var save = new SaveFile(_folder.Path, () => _now, files);
        // Four times the largest payload the reader takes, so it is refused and a copy of it would
        // be costly.
        byte[] unreadable = new byte[PlayerDataReader.MaxPayloadSize * 4];
        File.WriteAllBytes(_folder.File("player.dat"), unreadable);
        Place("player.dat.bak", "good", Older(), []);

        save.Load();
        Assert.True(save.TrySave(Newer(), out string? error), error);
        PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
        // From here on player.dat is good, so these saves renew the backup as usual and must not
        // try to move anything aside again.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(save.TrySave(Newer(), out error), error);
        }

        // The load's try and one by the first save, which then wrote over it and left the good
        // backup alone; no copy of it anywhere.
        Assert.Equal(2, files.Calls[$"Move(player.dat.damaged-{Stamp})"]);
        // The unreadable file is gone without a copy, because the first save wrote over it.
        Assert.Equal(["player.dat", "player.dat.bak"], _folder.FileNames());
        PlayerDataAssert.Equal(Newer(), ReadFile(_folder.File("player.dat.bak")));
    }

    /// <param name="left">What a save killed after it linked the current save as the backup's temporary name left behind.</param>
    [Theory]
    [InlineData("the save and the backup one file")]
    [InlineData("the backup's temporary name on the backup")]
    public void A_second_name_left_by_a_killed_save_is_never_written_through(string left)
    {
        var files = new FaultySaveFileSystem();
        var save = new SaveFile(_folder.Path, () => _now, files);
        Assert.True(save.TrySave(Older(), out string? error), error);
        if (left == "the save and the backup one file")
        {
            // Makes the backup a second name of the save's own file. Writing into player.dat in
            // place would change both, so the backup must still hold the older record after the
            // next save.
            RegularFile.HardLink(_folder.File("player.dat"), _folder.File("player.dat.bak"));
            Assert.True(save.TrySave(Newer(), out error), error);
            Assert.Equal(["player.dat", "player.dat.bak"], _folder.FileNames());
            PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
        }
        else
        {
            // A second save is needed to have a backup at all. Its file then also gets the
            // temporary name, so opening that name and writing to it would destroy the backup.
            Assert.True(save.TrySave(Older(), out error), error);
            RegularFile.HardLink(_folder.File("player.dat.bak"), _folder.File("player.dat.bak.tmp"));
        }

        // The next save has no link and copies instead, and dies while it writes the copy.
        files.Faults[nameof(ISaveFileSystem.Link)] = false;
        // The brackets limit the crash to the backup's copy, so the new save's own temporary file
        // is still written normally.
        files.Faults["Write(player.dat.bak.tmp)"] = true;
        Assert.Throws<SimulatedCrash>(() => save.TrySave(ReferenceSave.Values(), out _));

        PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
    }

    [Fact]
    public void A_record_the_writer_refuses_is_a_failed_save_that_leaves_the_old_one()
    {
        var save = NewSaveFile();
        Assert.True(save.TrySave(Older(), out _));
        PlayerData broken = Newer();
        // The writer throws for an array that does not have four levels. TrySave must turn that
        // into false and an error naming the member.
        broken.clayGolem = [1, 2, 3];

        Assert.False(save.TrySave(broken, out string? error));

        Assert.Contains(nameof(PlayerData.clayGolem), error);
        PlayerDataAssert.Equal(Older(), save.Load().Data);
        // No backup appears, so the record was refused before the current save was touched.
        Assert.Equal(["player.dat"], _folder.FileNames());
    }

    /// <param name="faults">Steps that fail, each as step:fail (an I/O error) or step:crash (the process dies).</param>
    /// <param name="reported">What the save returns; null where the crash ends it.</param>
    [Theory]
    [InlineData("", true, "new", true)]
    [InlineData("Create:fail", true, "old", false)]
    [InlineData("Write:fail", true, "old", false)]
    [InlineData("Flush:fail", true, "old", false)]
    [InlineData("Link:fail", true, "new", true)]
    [InlineData("Link:fail OpenRead:fail", true, "old", false)]
    [InlineData("Link:fail Create(player.dat.bak.tmp):fail", true, "old", false)]
    [InlineData("Link:fail Write(player.dat.bak.tmp):fail", true, "old", false)]
    [InlineData("Move(player.dat.bak):fail", true, "old", false)]
    [InlineData("Move(player.dat):fail", true, "old", false)]
    [InlineData("Write:fail Delete:fail", true, "old", false)]
    [InlineData("Create:fail", false, "none", false)]
    [InlineData("Move:fail", false, "none", false)]
    [InlineData("Write:crash", true, "old", null)]
    [InlineData("Flush:crash", true, "old", null)]
    [InlineData("Link:crash", true, "old", null)]
    [InlineData("Link:fail Write(player.dat.bak.tmp):crash", true, "old", null)]
    [InlineData("Move(player.dat.bak):crash", true, "old", null)]
    [InlineData("Move(player.dat):crash", true, "old", null)]
    [InlineData("Write:crash", false, "none", null)]
    [InlineData("Move:crash", false, "none", null)]
    public void A_fault_at_any_step_leaves_the_old_save_or_the_new_one_whole(
        string faults, bool oldSaveExists, string survivor, bool? reported)
    {
        if (oldSaveExists)
        {
            // Made without faults, so they strike only the save under test.
            Assert.True(NewSaveFile().TrySave(Older(), out string? setupError), setupError);
        }

        var files = new FaultySaveFileSystem();
        var save = new SaveFile(_folder.Path, () => _now, files);
        // "Link:fail Write(player.dat.bak.tmp):crash" sets Link to false and the write of the copy
        // to true. The empty string gives no faults, which is the plain successful case.
        foreach (string fault in faults.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = fault.Split(':');
            files.Faults[parts[0]] = parts[1] == "crash";
        }

        if (reported is bool expected)
        {
            Assert.Equal(expected, save.TrySave(Newer(), out string? error));
            Assert.Equal(expected, error is null);
            // If deleting fails too, the save cannot clear up its temporary files, and that is
            // left to the load further down.
            if (!files.Faults.ContainsKey(nameof(ISaveFileSystem.Delete)))
            {
                Assert.DoesNotContain("player.dat.tmp", _folder.FileNames());
                Assert.DoesNotContain("player.dat.bak.tmp", _folder.FileNames());
            }
        }
        else
        {
            // The simulated crash must escape from TrySave and not come back as an error, as a
            // process that dies reports nothing.
            Assert.Throws<SimulatedCrash>(() => save.TrySave(Newer(), out _));
        }

        // At every step the backup, where there is one, is whole.
        if (File.Exists(_folder.File("player.dat.bak")))
        {
            // The backup holds the older record whether the fault came before or after it was put
            // in place, since it is made from the current save.
            PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
        }

        // A new instance on the real file system stands for the next start of the game. Its load
        // must also remove temporary files that a crash left behind.
        LoadResult result = NewSaveFile().Load();
        Assert.DoesNotContain("player.dat.tmp", _folder.FileNames());
        Assert.DoesNotContain("player.dat.bak.tmp", _folder.FileNames());
        switch (survivor)
        {
            case "none":
                Assert.Equal(LoadStatus.NotFound, result.Status);
                break;
            case "old":
                // The old record must come from player.dat itself. Even if the last move fails,
                // after the backup was renamed, player.dat is still there because the backup is a
                // link or a copy of it.
                Assert.True(result.IsLoaded && !result.FromBackup, string.Join(" ", result.Problems));
                PlayerDataAssert.Equal(Older(), result.Data);
                break;
            default:
                // This covers the case without faults and "Link:fail" alone, where the copy takes
                // the place of the link and the save still succeeds.
                Assert.True(result.IsLoaded && !result.FromBackup, string.Join(" ", result.Problems));
                PlayerDataAssert.Equal(Newer(), result.Data);
                PlayerDataAssert.Equal(Older(), ReadFile(_folder.File("player.dat.bak")));
                break;
        }

        // Whatever was left behind, the next save goes through.
        Assert.True(NewSaveFile().TrySave(Newer(), out string? nextError), nextError);
        PlayerDataAssert.Equal(Newer(), NewSaveFile().Load().Data);
    }

    private static PlayerData Older() => ReferenceSave.Values();

    private static PlayerData Newer() => ReferenceSave.Later();

    private static PlayerData ReadFile(string path)
    {
        using FileStream file = File.OpenRead(path);
        // Reads the file directly, so a damaged one fails the test here instead of being replaced
        // by the backup.
        Assert.True(PlayerDataReader.TryRead(file, out PlayerData? data, out string? error), $"{path}: {error}");
        return data;
    }

    /// <summary>
    /// Each call gives an instance that remembers nothing of earlier loads or saves.
    /// </summary>
    private SaveFile NewSaveFile() => new(_folder.Path, () => _now);

    private void Place(string name, string state, PlayerData good, byte[] damaged)
    {
        // For "missing" no case applies and no file is written. The damaged bytes matter only in
        // that state, so callers that place a good file pass an empty array.
        switch (state)
        {
            case "good":
                File.WriteAllBytes(_folder.File(name), new PlayerDataWriter().Encode(good).ToArray());
                break;
            case "damaged":
                File.WriteAllBytes(_folder.File(name), damaged);
                break;
        }
    }
}
