using GearMerge.Engine.Platform;

namespace GearMerge.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder for as long as this process runs: two games on one save would each
/// overwrite the other's progress. The lock is the system's own (<see cref="IFolderLocks"/>), so it goes with
/// the process however the process ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string InUseReason = "another process holds it";

    private readonly IDisposable _hold;

    private DataFolderLock(IDisposable hold) => _hold = hold;

    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="DataFolderException">It cannot be opened or locked.</exception>
    public static DataFolderLock Acquire(string folder) => Acquire(folder, StoragePlatform.Current.FolderLocks);

    internal static DataFolderLock Acquire(string folder, IFolderLocks locks) => new(locks.Acquire(Path.GetFullPath(folder)));

    public void Dispose() => _hold.Dispose();
}
