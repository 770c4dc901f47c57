/*
 * Puts things that are not regular files where SaveFile reads and writes, and checks that loading
 * and saving still finish. SpecialFiles makes the obstacle, SaveFile loads and saves around it,
 * and SpecialFiles.IsStill then confirms that it survived under its new name. The reference save
 * comes in two versions: Values is what lies on disk at the start and Later is what the tests
 * save, so the loaded data shows which write it came from. Calls that might block go through
 * WithoutHanging.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A folder, a named pipe or a symbolic link loop on the real disk where the save, its backup or
/// a temporary file goes: no load waits on it, it is kept aside as it was, and every save goes through.
/// </summary>
public sealed class SpecialSavePathTests : IDisposable
{
    /// <summary>
    /// The same moment as _now, in the form used in the names of files kept aside; the two must be
    /// changed together.
    /// </summary>
    private const string Stamp = "20260314T150926Z";
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);
    private static readonly TimeSpan _noHang = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Three kinds at four names give twelve rows, so a kind added to SpecialFiles.Kinds is tried
    /// at all four places.
    /// </summary>
    public static TheoryData<string, string> Places()
    {
        var rows = new TheoryData<string, string>();
        foreach (string kind in SpecialFiles.Kinds)
        {
            foreach (string name in new[] { "player.dat", "player.dat.bak", "player.dat.tmp", "player.dat.bak.tmp" })
            {
                rows.Add(kind, name);
            }
        }
        return rows;
    }

    [SkippableTheory]
    [MemberData(nameof(Places))]
    public void Something_not_a_file_at_a_save_path_is_kept_aside_and_the_saves_go_through(string kind, string name)
    {
        bool atSave = name == "player.dat";
        // Real files go wherever the obstacle does not, so the load has a good save or a good
        // backup to find.
        if (!atSave)
        {
            File.WriteAllBytes(_folder.File("player.dat"), new PlayerDataWriter().Encode(ReferenceSave.Values()).ToArray());
        }
        if (name != "player.dat.bak")
        {
            File.WriteAllBytes(_folder.File("player.dat.bak"), new PlayerDataWriter().Encode(ReferenceSave.Values()).ToArray());
        }
        SpecialFiles.Make(kind, _folder.File(name));
        var save = new SaveFile(_folder.Path, () => _now);

        LoadResult result = WithoutHanging(save.Load);
        Assert.True(save.TrySave(ReferenceSave.Later(), out string? error), error);
        // The second save starts from the regular player.dat the first one left, so the backup and
        // temporary names are used again after the obstacle has gone.
        Assert.True(save.TrySave(ReferenceSave.Later(), out error), error);

        Assert.True(result.IsLoaded, string.Join(" ", result.Problems));
        // The backup is needed just when the obstacle sits at the save itself; at the other three
        // names the save is still readable.
        Assert.Equal(atSave, result.FromBackup);
        PlayerDataAssert.Equal(ReferenceSave.Values(), result.Data);
        if (atSave)
        {
            Assert.Contains(result.Problems, p => p.Contains($"could not be read: {_folder.File(name)}", StringComparison.Ordinal));
        }

        // Kept as it was, under a name of its own.
        Assert.True(SpecialFiles.IsStill(kind, _folder.File($"{name}.damaged-{Stamp}")), $"the {kind} was not kept aside");
        // A new SaveFile has to rely on what is on disk, not on anything the first one remembers.
        PlayerDataAssert.Equal(ReferenceSave.Later(), WithoutHanging(new SaveFile(_folder.Path, () => _now).Load).Data);
        Assert.Equal(FileProbe.Regular, RegularFile.Probe(_folder.File("player.dat.bak")));
        Assert.False(RegularFile.EntryExists(_folder.File("player.dat.tmp")));
        Assert.False(RegularFile.EntryExists(_folder.File("player.dat.bak.tmp")));
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    public void Something_that_takes_the_saves_name_while_the_game_runs_is_moved_aside_by_the_next_save(string kind)
    {
        var save = new SaveFile(_folder.Path, () => _now);
        Assert.True(save.TrySave(ReferenceSave.Values(), out string? error), error);
        // The first save succeeded, so the same SaveFile meets the obstacle in mid-run, without a
        // load that could have cleared it away.
        File.Delete(_folder.File("player.dat"));
        SpecialFiles.Make(kind, _folder.File("player.dat"));

        bool saved = WithoutHanging(() => save.TrySave(ReferenceSave.Later(), out error));

        Assert.True(saved, error);
        Assert.Contains("kept as", save.LastSaveNote, StringComparison.Ordinal);
        Assert.True(SpecialFiles.IsStill(kind, _folder.File($"player.dat.damaged-{Stamp}")));
        PlayerDataAssert.Equal(ReferenceSave.Later(), save.Load().Data);
    }

    [Fact]
    public void A_folder_at_the_backup_that_cannot_be_moved_aside_is_left_and_the_game_saved_without_a_backup()
    {
        // Makes the move to a kept-aside name fail, while the moves an ordinary save needs still
        // work.
        var files = new FaultySaveFileSystem { FailingMoveTarget = ".damaged-" };
        files.Faults[nameof(ISaveFileSystem.Move)] = false;
        var save = new SaveFile(_folder.Path, () => _now, files);
        Assert.True(save.TrySave(ReferenceSave.Values(), out string? error), error);
        SpecialFiles.Make("folder", _folder.File("player.dat.bak"));

        Assert.True(save.TrySave(ReferenceSave.Later(), out error), error);

        // Losing the backup must not cost the player the save: the call succeeds and the note
        // tells what was left out.
        Assert.Contains("saved without a backup", save.LastSaveNote, StringComparison.Ordinal);
        Assert.True(SpecialFiles.IsStill("folder", _folder.File("player.dat.bak")));
        PlayerDataAssert.Equal(ReferenceSave.Later(), save.Load().Data);
    }

    /// <summary>
    /// Runs the action on a pool thread and waits up to ten seconds. The assertion comes before
    /// Result, since reading Result of an unfinished task would itself block.
    /// </summary>
    private static T WithoutHanging<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(_noHang), $"still waiting after {_noHang.TotalSeconds} s");
        return task.Result;
    }
}
