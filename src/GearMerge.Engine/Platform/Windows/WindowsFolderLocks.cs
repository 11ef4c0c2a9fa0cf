using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform.Windows;

/// <summary>
/// Windows cannot lock a folder, so a file in it that no second process may open stands in for the folder.
/// Windows closes the file, and so lets the folder go, however the process ends.
/// </summary>
internal sealed class WindowsFolderLocks : IFolderLocks
{
    public const string LockFileName = "gearmerge.lock";

    private readonly Func<string, FileStreamOptions, FileStream> _open;

    public WindowsFolderLocks()
        : this((path, options) => new FileStream(path, options))
    {
    }

    /// <summary>Opens the lock file through <paramref name="open"/>, so a test can make the system refuse it.</summary>
    internal WindowsFolderLocks(Func<string, FileStreamOptions, FileStream> open) => _open = open;

    public IDisposable Acquire(string folder)
    {
        var path = Path.Combine(folder, LockFileName);
        try
        {
            return _open(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None });
        }
        catch (UnauthorizedAccessException error)
        {
            // A lock file refused on its own (read-only, another user's) is named, so the player can put it right.
            throw new DataFolderException(folder, File.Exists(path) ? $"{path} may not be written (permission denied)" : WriteRefusal.PermissionDenied, error);
        }
        catch (IOException error)
        {
            throw new DataFolderInUseException(folder, error);
        }
    }
}
