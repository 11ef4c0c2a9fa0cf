/*
 * Tries the Unix write checks on real folders and files, where null means that writing may go
 * ahead and a string is the reason it may not. The permission tests take away the write bit and
 * expect a refusal; UnixChecks skips the tests on Windows.
 */
using System.Runtime.Versioning;
using GearMerge.Engine.Platform;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Platform.Unix;

public sealed class UnixSaveWriteChecksTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [SkippableFact]
    public void A_folder_and_a_save_that_may_be_written_pass()
    {
        var checks = UnixChecks();
        File.WriteAllBytes(_folder.File("save.db"), [1]);

        Assert.Null(checks.FolderProblem(_folder.Path));
        Assert.Null(checks.SaveFileProblem(_folder.File("save.db")));
    }

    [SkippableFact]
    public void A_folder_the_c_library_cannot_find_is_refused_with_its_error_number()
    {
        // The path is only named, never created, so the C library answers with error 2, "no such
        // file or directory".
        Assert.Equal("it may not be written (error 2)", UnixChecks().FolderProblem(_folder.File("gone")));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_folder_this_user_may_not_write_is_refused_as_permission_denied()
    {
        // This comes first because it skips the test on Windows, where the Unix file modes used
        // below are not supported. The attribute only informs the compiler's platform analysis and
        // skips nothing.
        var checks = UnixChecks();
        // Permission bits do not hold root back, so the folder would pass the check and the test
        // would fail.
        Skip.If(Environment.IsPrivilegedProcess, "root may write anywhere");
        var data = _folder.File("data");
        Directory.CreateDirectory(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        Assert.Equal("this user may not write in it (permission denied)", checks.FolderProblem(data));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_save_this_user_may_not_write_is_refused_as_not_writable()
    {
        var checks = UnixChecks();
        Skip.If(Environment.IsPrivilegedProcess, "root may write anywhere");
        var save = _folder.File("save.db");
        File.WriteAllBytes(save, [1]);
        // The mode is changed after the file is written, since a read-only file could not be
        // filled.
        File.SetUnixFileMode(save, UnixFileMode.UserRead);

        Assert.Equal(SaveWriteException.NotWritable, checks.SaveFileProblem(save));
    }

    private static ISaveWriteChecks UnixChecks()
    {
        Skip.If(OperatingSystem.IsWindows(), "the Unix checks call the C library, which Windows does not have");
        return StoragePlatform.For(HostSystems.Current).WriteChecks;
    }
}
