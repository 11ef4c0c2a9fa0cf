namespace GearMerge.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder for as long as this process runs: two games on one save would each
/// overwrite the other's progress. The lock is the system's own on the open folder, so it goes with the
/// process however the process ends, and taking it writes nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string InUseReason = "another Gear Merge is playing on it; close that game first, or give another --data-dir";

    private readonly int _descriptor = -1;
    private readonly FileStream? _lockFile;

    private DataFolderLock(int descriptor, FileStream? lockFile)
    {
        _descriptor = descriptor;
        _lockFile = lockFile;
    }

    /// <exception cref="DataFolderException">Another process holds the folder, or it cannot be opened.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        folder = Path.GetFullPath(folder);
        return UnixCalls.Available ? LockOpenFolder(folder) : LockFile(folder);
    }

    public void Dispose()
    {
        if (_descriptor >= 0)
            UnixCalls.Close(_descriptor);
        _lockFile?.Dispose();
    }

    private static DataFolderLock LockOpenFolder(string folder)
    {
        var fd = UnixCalls.Open(folder, UnixCalls.OpenReadOnlyFlags);
        if (fd < 0)
            throw new DataFolderException(folder, $"it cannot be opened (error {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()})");
        if (UnixCalls.Flock(fd, UnixCalls.LockExclusive | UnixCalls.LockNonBlocking) == 0)
            return new DataFolderLock(fd, null);
        var error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
        UnixCalls.Close(fd);
        throw new DataFolderException(folder, error == UnixCalls.WouldBlock ? InUseReason : $"it cannot be locked (error {error})");
    }

    // Where the folder itself cannot be locked, a file in it that no second process may open does the same.
    private static DataFolderLock LockFile(string folder)
    {
        try
        {
            var file = new FileStream(Path.Combine(folder, "gearmerge.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(-1, file);
        }
        catch (IOException error)
        {
            throw new DataFolderException(folder, InUseReason, error);
        }
    }
}
