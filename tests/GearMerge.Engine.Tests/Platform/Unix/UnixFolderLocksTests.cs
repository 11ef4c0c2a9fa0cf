/*
 * Covers what is particular to the Unix folder lock: the C library numbers it uses, that it leaves
 * no file behind, its message for a missing folder, and that child processes do not keep it alive.
 * Tests that really take a lock get it from UnixLocks, which skips them on Windows.
 */
using System.Diagnostics;
using GearMerge.Engine.Platform.Unix;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Platform.Unix;

public sealed class UnixFolderLocksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only the constants are read and no lock is taken, so these cases run on every system,
    /// Windows included. macOS and BSD share 35 but differ in the close-on-exec flag.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, 0x80000, 11)]
    [InlineData(HostSystem.MacOS, 0x1000000, 35)]
    [InlineData(HostSystem.Bsd, 0x100000, 35)]
    public void Each_unix_locks_with_its_own_c_library_numbers(HostSystem system, int closeOnExec, int wouldBlock)
    {
        var locks = Assert.IsType<UnixFolderLocks>(StoragePlatform.For(system).FolderLocks);

        Assert.Equal(closeOnExec, locks.Constants.CloseOnExec);
        Assert.Equal(wouldBlock, locks.Constants.WouldBlock);
    }

    [SkippableFact]
    public void Holding_a_folder_writes_nothing_in_it()
    {
        using var held = UnixLocks().Acquire(_folder.Path);

        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    [SkippableFact]
    public void A_folder_that_is_not_there_cannot_be_opened_and_says_so_in_one_line()
    {
        var missing = _folder.File("gone");

        // Throws accepts this exact type only, so a missing folder may not be reported as one in
        // use. Error 2 is the C library's "no such file or directory".
        var refused = Assert.Throws<DataFolderException>(() => UnixLocks().Acquire(missing));

        Assert.Equal($"cannot use the data folder {missing}: it cannot be opened (error 2)", refused.Message);
    }

    [SkippableFact]
    public void A_program_the_game_starts_does_not_keep_the_folder_held_after_the_game_lets_go()
    {
        var locks = UnixLocks();
        var held = locks.Acquire(_folder.Path);
        // The child starts while the lock is held and sleeps well past the check. Had it inherited
        // the open descriptor, the lock would outlive Dispose and the next Acquire would throw.
        using var child = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            held.Dispose();

            locks.Acquire(_folder.Path).Dispose();
        }
        finally
        {
            // Disposing a Process only frees the handle, so the child has to be ended here, also
            // when the check fails.
            child.Kill();
            child.WaitForExit();
        }
    }

    private static IFolderLocks UnixLocks()
    {
        Skip.If(OperatingSystem.IsWindows(), "the Unix lock calls the C library, which Windows does not have");
        return StoragePlatform.For(HostSystems.Current).FolderLocks;
    }
}
