/*
 * Exercises DataFolderLock on temporary folders: a second TryAcquire yields null and a reason
 * while the first lock is held, and a folder, pipe or symlink loop at the lock's path is refused
 * and left as it was.
 */
using Claywright.Game.Persistence;

namespace Claywright.Game.Tests.Persistence;

public sealed class DataFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using var folder = new TempFolder();

        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path, out string firstReason))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Equal("", firstReason);

            Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string reason));
            Assert.Equal(DataFolderLock.InUse(folder.Path), reason);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Path, out _);
        // Passes only if leaving the inner using released the lock; a null lock fails too, since
        // again?.IsHeld is then null.
        Assert.True(again?.IsHeld);
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    [InlineData("symlink loop")]
    public void Something_in_the_way_of_the_lock_file_is_reported_and_left_alone(string kind)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolderLock.FileName);
        // Made before TryAcquire runs, so the lock meets it instead of a free path.
        SpecialFiles.Make(kind, path);

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out string reason));

        Assert.Contains("in the way of the game's lock file", reason, StringComparison.Ordinal);
        Assert.True(SpecialFiles.IsStill(kind, path));
    }
}
