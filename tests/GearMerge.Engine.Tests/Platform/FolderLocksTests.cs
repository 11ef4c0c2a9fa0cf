/*
 * Runs the same rules against the Unix and the Windows folder lock: one holder at a time, folders
 * independent of each other, and a release that counts once. LocksOf turns the kind's name into a
 * lock, or skips the case where that lock cannot run.
 */
using GearMerge.Engine.Platform.Windows;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Platform;

/// <summary>What every system's folder lock must do. The Windows lock is plain .NET, so it is tried on every system.</summary>
public sealed class FolderLocksTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _otherFolder = new();

    public static TheoryData<string> Kinds => new() { "Unix", "Windows" };

    /// <summary>
    /// Runs after the test body, when locks declared with using have already let go of the folders.
    /// </summary>
    public void Dispose()
    {
        _folder.Dispose();
        _otherFolder.Dispose();
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void A_held_folder_is_refused_to_a_second_taker_in_one_line_until_the_first_lets_go(string kind)
    {
        var locks = LocksOf(kind);
        var first = locks.Acquire(_folder.Path);

        var refused = Assert.Throws<DataFolderInUseException>(() => locks.Acquire(_folder.Path));
        Assert.Equal($"cannot use the data folder {_folder.Path}: {DataFolderLock.InUseReason}", refused.Message);

        first.Dispose();
        // Taking the folder again proves the release; a lock still held would throw here.
        locks.Acquire(_folder.Path).Dispose();
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Two_folders_are_held_at_once_without_getting_in_each_others_way(string kind)
    {
        var locks = LocksOf(kind);

        using var first = locks.Acquire(_folder.Path);
        // There is nothing to assert: the second Acquire would throw if the first lock stood in
        // its way.
        using var second = locks.Acquire(_otherFolder.Path);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void Letting_go_a_second_time_leaves_a_lock_taken_since_in_place(string kind)
    {
        var locks = LocksOf(kind);
        var first = locks.Acquire(_folder.Path);
        first.Dispose();
        // On Unix this lock is likely to get the very descriptor number the first one had.
        using var since = locks.Acquire(_otherFolder.Path);

        // If the second Dispose closed the old descriptor number again, it would release the lock
        // on the other folder, and the Acquire below would succeed instead of throwing.
        first.Dispose();

        Assert.Throws<DataFolderInUseException>(() => locks.Acquire(_otherFolder.Path));
    }

    /// <summary>
    /// Skip.If works by throwing, so the tests calling this must be marked SkippableTheory; a plain
    /// Theory would report a failure.
    /// </summary>
    private static IFolderLocks LocksOf(string kind)
    {
        if (kind == "Windows")
            return new WindowsFolderLocks();
        Skip.If(OperatingSystem.IsWindows(), "the Unix lock calls the C library, which Windows does not have");
        return StoragePlatform.For(HostSystems.Current).FolderLocks;
    }
}
