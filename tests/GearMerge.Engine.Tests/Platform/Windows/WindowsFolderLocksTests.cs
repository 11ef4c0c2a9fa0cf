/*
 * Checks that the Windows lock is an open file in the folder, and that refusals by the system
 * become one line for the player. The first test takes a real lock; the others hand
 * WindowsFolderLocks an opener that throws, so each refusal can be had on any system.
 */
using GearMerge.Engine.Platform.Windows;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Platform.Windows;

public sealed class WindowsFolderLocksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LockFile => _folder.File("gearmerge.lock");

    [Fact]
    public void The_lock_is_the_file_gearmerge_lock_in_the_folder_opened_for_no_one_else()
    {
        using var held = new WindowsFolderLocks().Acquire(_folder.Path);

        Assert.True(File.Exists(LockFile));
        // This open offers to share reading and writing, so the refusal comes from the holder,
        // which shares with no one.
        Assert.ThrowsAny<IOException>(() => new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite).Dispose());
    }

    /// <summary>What the system throws at the lock file, whether the file was there before, and the line the player reads.</summary>
    public static TheoryData<Func<Exception>, bool, string> Refusals => new()
    {
        { () => new UnauthorizedAccessException("Access to the path is denied."), false, "this user may not write in it (permission denied)" },
        { () => new UnauthorizedAccessException("Access to the path is denied."), true, "{lock} may not be written (permission denied)" },
        { () => new IOException("The process cannot access the file because it is being used by another process."), true, DataFolderLock.InUseReason },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_lock_file_the_system_refuses_ends_in_one_line_about_the_folder(Func<Exception> refusal, bool lockFileThere, string reason)
    {
        // Whether the file exists decides who is blamed for a denied access: the folder if it is
        // absent, the lock file itself if it is there.
        if (lockFileThere)
            File.WriteAllText(LockFile, "");
        var locks = new WindowsFolderLocks((_, _) => throw refusal());

        // ThrowsAny also accepts derived types, which the case of a folder in use needs if it has
        // an exception of its own.
        var refused = Assert.ThrowsAny<DataFolderException>(() => DataFolderLock.Acquire(_folder.Path, locks));

        // The cases are static and cannot know the folder made for each test, so "{lock}" is
        // replaced by the real path here.
        Assert.Equal($"cannot use the data folder {_folder.Path}: {reason.Replace("{lock}", LockFile)}", refused.Message);
    }
}
