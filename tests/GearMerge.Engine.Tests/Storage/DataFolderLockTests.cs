/*
 * Checks that a second Acquire on a held folder throws with the folder and the reason in its
 * message, that holding the lock leaves the folder empty, and that disposing the first lock lets
 * the folder be taken again.
 */
using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_folder_held_by_one_game_is_refused_to_the_next_until_the_first_lets_go_and_holding_it_writes_nothing()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.Acquire(folder.Path);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
        Assert.Equal($"cannot use the data folder {folder.Path}: {DataFolderLock.InUseReason}", refused.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));

        first.Dispose();
        DataFolderLock.Acquire(folder.Path).Dispose();
    }
}
