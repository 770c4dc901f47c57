/*
 * Runs SaveFile against faults that are either simulated by FaultySaveFileSystem or made real by
 * deleting the data folder or taking away its write permission. Each test saves an older record,
 * brings on the fault and tries a newer one, then checks that the newer one is stored in the end.
 * The record in memory is held against a copy taken beforehand, so a save that alters its input is
 * noticed.
 */
using System.Runtime.Versioning;
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

/// <summary>
/// A data folder that is read-only, full or gone: every save fails on its own with one error, the
/// record in memory stays as it was, and the first save after the fault clears writes it whole.
/// </summary>
public sealed class SaveFileFaultTests : IDisposable
{
    private static readonly DateTime _now = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Deleting files needs write permission on their folder, so it is given back first in case
        // a test ended while the folder was read-only. Unix modes cannot be set on Windows.
        if (!OperatingSystem.IsWindows() && Directory.Exists(_folder.Path))
        {
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _folder.Dispose();
    }

    /// <summary>Faults as step:error, where error is what the file system says.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "a read-only folder, denied", "Create:denied" },
        { "a read-only file system", "Create:read-only" },
        { "a full disk while writing", "Write:full" },
        { "a full disk while flushing", "Flush:full" },
        { "a full disk and no room for the backup's second name nor its copy", "Link:full Write(player.dat.bak.tmp):full" },
        { "a file system turned read-only before the renames", "Move:read-only" },
        { "a gone folder that cannot be made again", "CreateDirectory:denied" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_save_fails_with_one_error_until_the_fault_clears_and_then_saves_the_record_whole(string situation, string faults)
    {
        (string Step, string Error)[] steps = faults.Split(' ').Select(f => (f.Split(':')[0], f.Split(':')[1])).ToArray();
        // A case such as "Link:full Write(player.dat.bak.tmp):full" has become two pairs, and the
        // callback turns the name of a failing step into the exception for its error.
        var files = new FaultySaveFileSystem { Failure = step => Failure(steps.First(s => s.Step == step).Error) };
        var save = new SaveFile(_folder.Path, () => _now, files);
        // The faults are set further down, so this save succeeds and each case starts with a good
        // file on disk.
        Assert.True(save.TrySave(Older(), out string? setupError), setupError);
        PlayerData inMemory = Newer();
        PlayerData asItWas = PlayerDataCopy.Of(inMemory);
        foreach ((string step, _) in steps)
        {
            // False makes the step throw an ordinary error; true would simulate a crash.
            files.Faults[step] = false;
        }

        string firstStep = steps[0].Step;
        // The setup save may have gone through this step already, so attempts are counted from
        // here. A step it never reached counts as 0.
        int triedBefore = files.Calls.GetValueOrDefault(firstStep);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            Assert.False(save.TrySave(inMemory, out string? error), situation);

            // One more call per attempt: a save does not repeat the failing step, and an earlier
            // failure does not keep the next save from trying.
            Assert.Equal(triedBefore + attempt, files.Calls[firstStep]);
            Assert.DoesNotContain('\n', error);
            Assert.Contains(save.SavePath, error);
            // With two faults the last one ends the save, since a failed link alone only leads to
            // copying instead.
            Assert.Contains(Failure(steps[^1].Error).Message, error);
            PlayerDataAssert.Equal(asItWas, inMemory);
            PlayerDataAssert.Equal(Older(), ReadFile("player.dat"));
            Assert.DoesNotContain("player.dat.tmp", _folder.FileNames());
            Assert.DoesNotContain("player.dat.bak.tmp", _folder.FileNames());
        }

        files.Faults.Clear();
        Assert.True(save.TrySave(inMemory, out string? saveError), saveError);

        PlayerDataAssert.Equal(asItWas, inMemory);
        // A new instance without the faulty file system shows what is really on disk, apart from
        // anything the first one remembers.
        LoadResult result = new SaveFile(_folder.Path, () => _now).Load();
        Assert.True(result.IsLoaded && !result.FromBackup, string.Join(" ", result.Problems));
        PlayerDataAssert.Equal(asItWas, result.Data);
        // The failed attempts must not have shifted the files, so the backup is the save from
        // before the fault.
        PlayerDataAssert.Equal(Older(), ReadFile("player.dat.bak"));
        Assert.Equal(["player.dat", "player.dat.bak"], _folder.FileNames());
    }

    [Theory]
    [InlineData("the data folder")]
    [InlineData("the folder above it")]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_by_the_next_save(string deleted)
    {
        // Two levels below the temporary folder, so the parent can be deleted as well without
        // removing the test's own root.
        string dataFolder = Path.Combine(_folder.Path, "Claywright", "saves");
        var save = new SaveFile(dataFolder, () => _now);
        Assert.True(save.TrySave(Older(), out string? setupError), setupError);
        PlayerData inMemory = Newer();
        PlayerData asItWas = PlayerDataCopy.Of(inMemory);

        Directory.Delete(deleted == "the data folder" ? dataFolder : Path.GetDirectoryName(dataFolder)!, recursive: true);
        LoadResult whileGone = save.Load();
        bool saved = save.TrySave(inMemory, out string? error);

        // A missing folder counts as having no save, not as a damaged one.
        Assert.Equal(LoadStatus.NotFound, whileGone.Status);
        Assert.True(saved, error);
        PlayerDataAssert.Equal(asItWas, inMemory);
        LoadResult result = save.Load();
        Assert.True(result.IsLoaded && !result.FromBackup, string.Join(" ", result.Problems));
        PlayerDataAssert.Equal(asItWas, result.Data);
    }

    /// <summary>
    /// Root is not bound by the folder's mode, so for root the save would not fail.
    /// </summary>
    [NotAsRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_data_folder_made_read_only_fails_the_save_until_it_is_writable_again()
    {
        var save = new SaveFile(_folder.Path, () => _now);
        Assert.True(save.TrySave(Older(), out string? setupError), setupError);
        PlayerData inMemory = Newer();
        PlayerData asItWas = PlayerDataCopy.Of(inMemory);

        // Without write permission the files can still be opened but none can be created or
        // renamed, so loading works while saving fails.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        bool savedReadOnly = save.TrySave(inMemory, out string? error);
        LoadResult readOnlyLoad = save.Load();
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        bool saved = save.TrySave(inMemory, out string? saveError);

        Assert.False(savedReadOnly);
        Assert.Contains(save.SavePath, error);
        PlayerDataAssert.Equal(Older(), readOnlyLoad.Data);
        Assert.True(saved, saveError);
        PlayerDataAssert.Equal(asItWas, inMemory);
        PlayerDataAssert.Equal(asItWas, save.Load().Data);
        PlayerDataAssert.Equal(Older(), ReadFile("player.dat.bak"));
    }

    /// <summary>What the file system throws for each kind of fault, worded as Linux words it.</summary>
    private static Exception Failure(string error) => error switch
    {
        "denied" => new UnauthorizedAccessException("Access to the path is denied."),
        "read-only" => new IOException("Read-only file system"),
        _ => new IOException("No space left on device"),
    };

    private static PlayerData Older() => ReferenceSave.Values();

    private static PlayerData Newer() => ReferenceSave.Later();

    private PlayerData ReadFile(string name)
    {
        using FileStream file = File.OpenRead(_folder.File(name));
        // Reads this one file directly. SaveFile.Load could fall back on the backup or move the
        // file aside.
        Assert.True(PlayerDataReader.TryRead(file, out PlayerData? data, out string? error), $"{name}: {error}");
        return data;
    }
}
