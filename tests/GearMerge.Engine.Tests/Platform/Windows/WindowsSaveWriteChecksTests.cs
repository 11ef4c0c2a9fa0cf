/*
 * Checks how WindowsSaveWriteChecks turns the outcome of opening a folder or a save into null or a
 * reason for the player. Two tests run the real checks on a temporary folder; the others build
 * them through Refusing, whose opener throws the chosen exception. The last two go one level up,
 * to DataFolderCheck.Prepare and SqliteKeyValueStore.Open, to show that the reason surfaces in
 * their exceptions and that the disk is left untouched.
 */
using GearMerge.Engine.Platform.Windows;
using GearMerge.Engine.Storage;
using GearMerge.Engine.Tests.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Platform.Windows;

/// <summary>
/// Nobody here can be refused a write for real (Wine and root both let everything through), so refusals are
/// thrown in where the checks open their files, just as Windows throws them.
/// </summary>
public sealed class WindowsSaveWriteChecksTests : IDisposable
{
    /// <summary>
    /// The literal is larger than int.MaxValue, so the constant cast compiles only in an unchecked
    /// context. It is handed to IOException as its HResult.
    /// </summary>
    private const int WriteProtected = unchecked((int)0x80070013);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File("save.db");

    /// <summary>
    /// The two IOException rows differ in their HResult: with WriteProtected the reason is a fixed
    /// phrase, without it the system's own message is quoted, minus its final full stop.
    /// </summary>
    public static TheoryData<Func<Exception>, string> FolderRefusals => new()
    {
        { () => new UnauthorizedAccessException("Access to the path is denied."), "this user may not write in it (permission denied)" },
        { () => new IOException("The media is write protected.", WriteProtected), "it is on a read-only file system" },
        { () => new IOException("The device is not ready."), "it may not be written (The device is not ready)" },
    };

    /// <summary>
    /// A null reason means no problem: a save that does not exist yet must not be reported as one
    /// that cannot be written.
    /// </summary>
    public static TheoryData<Func<Exception>, string?> SaveRefusals => new()
    {
        { () => new UnauthorizedAccessException("Access to the path is denied."), SaveWriteException.NotWritable },
        { () => new IOException("The process cannot access the file because it is being used by another process."),
            "the file cannot be opened (The process cannot access the file because it is being used by another process)" },
        { () => new FileNotFoundException("Could not find file."), null },
    };

    [Fact]
    public void A_folder_that_may_be_written_passes_and_is_left_as_it_was()
    {
        Assert.Null(new WindowsSaveWriteChecks().FolderProblem(_folder.Path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void A_save_that_may_be_written_passes_and_is_left_as_it_was()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);

        Assert.Null(new WindowsSaveWriteChecks().SaveFileProblem(SavePath));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(SavePath));
    }

    [Theory]
    [MemberData(nameof(FolderRefusals))]
    public void A_folder_the_system_refuses_gives_the_reason_as_the_player_reads_it(Func<Exception> refusal, string reason)
    {
        Assert.Equal(reason, Refusing(refusal).FolderProblem(_folder.Path));
    }

    [Theory]
    [MemberData(nameof(SaveRefusals))]
    public void A_save_the_system_refuses_gives_the_reason_as_the_player_reads_it(Func<Exception> refusal, string? reason)
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);

        Assert.Equal(reason, Refusing(refusal).SaveFileProblem(SavePath));
    }

    [Fact]
    public void Preparing_a_folder_this_user_may_not_write_ends_in_the_same_line_as_on_linux()
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var checks = Refusing(() => new UnauthorizedAccessException("Access to the path is denied."));

        var refused = Assert.Throws<DataFolderException>(() => DataFolderCheck.Prepare(data, checks));

        Assert.Equal($"cannot use the data folder {data}: this user may not write in it (permission denied)", refused.Message);
        // The refusal must also leave no probe file or half-made save behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [Fact]
    public void Opening_a_save_this_user_may_not_write_is_refused_before_sqlite_touches_it()
    {
        // A real save is made first, with the default checks, so that the refused open has
        // existing content it could damage.
        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            store.SetInt("Gold", 250);
            store.Commit();
        }
        var before = File.ReadAllBytes(SavePath);
        var checks = Refusing(() => new UnauthorizedAccessException("Access to the path is denied."));

        var refused = Assert.Throws<SaveWriteException>(() => SqliteKeyValueStore.Open(SavePath, SaveDurability.PowerCut, checks));

        Assert.Equal(SavePath, refused.Path);
        Assert.Equal(SaveWriteException.NotWritable, refused.Reason);
        // A lone save.db shows that no journal or other side file was created next to it.
        Assert.Equal(["save.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// The opener ignores both of its arguments and calls the factory on each open, so each attempt
    /// throws a new exception.
    /// </summary>
    private static WindowsSaveWriteChecks Refusing(Func<Exception> refusal) => new((_, _) => throw refusal());
}
