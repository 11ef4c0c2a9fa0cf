using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform.Windows;

/// <summary>
/// Windows says whether a user may write only when asked to: access lists, inherited rules and the read-only
/// attribute all decide, and no call weighs them short of opening the file. So each check opens one and closes
/// it at once, leaving nothing behind.
/// </summary>
internal sealed class WindowsSaveWriteChecks : ISaveWriteChecks
{
    private const int ErrorWriteProtect = 19;

    private readonly Func<string, FileStreamOptions, FileStream> _open;

    public WindowsSaveWriteChecks()
        : this((path, options) => new FileStream(path, options))
    {
    }

    /// <summary>Opens the probe and the save through <paramref name="open"/>, so a test can make the system refuse them.</summary>
    internal WindowsSaveWriteChecks(Func<string, FileStreamOptions, FileStream> open) => _open = open;

    // Not measured on Windows yet: a folder too long for the save is still found out when the save opens.
    public int? LongestSavePath => null;

    public string? FolderProblem(string folder)
    {
        // A name of its own each time: two games starting together must not trip over each other's probe.
        // Windows deletes the file when it is closed, even when the process is killed first.
        var probe = Path.Combine(folder, $"gearmerge-write-check-{Guid.NewGuid():N}.tmp");
        try
        {
            _open(probe, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                Options = FileOptions.DeleteOnClose,
            }).Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return WriteRefusal.PermissionDenied;
        }
        catch (IOException error) when ((error.HResult & 0xFFFF) == ErrorWriteProtect)
        {
            return WriteRefusal.ReadOnlyFileSystem;
        }
        catch (IOException error)
        {
            return "it may not be written (" + error.Message.TrimEnd('.') + ")";
        }
    }

    public string? SaveFileProblem(string saveFile)
    {
        try
        {
            // Sharing everything: another program that has the save open too (a reader, a backup) is no refusal.
            _open(saveFile, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.ReadWrite,
                Share = FileShare.ReadWrite | FileShare.Delete,
            }).Dispose();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return SaveWriteException.NotWritable;
        }
        catch (FileNotFoundException)
        {
            // Gone since it was seen: there is nothing to refuse, and a new save will be made in its place.
            return null;
        }
        catch (IOException error)
        {
            return "the file cannot be opened (" + error.Message.TrimEnd('.') + ")";
        }
    }
}
