using System.Runtime.InteropServices;
using GearMerge.Engine.Platform.Unix.Native;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform.Unix;

/// <summary>
/// The lock is flock on the open folder itself: the system drops it with the process however the process ends,
/// and taking it writes nothing in the folder.
/// </summary>
internal sealed class UnixFolderLocks(UnixConstants constants) : IFolderLocks
{
    public UnixConstants Constants => constants;

    public IDisposable Acquire(string folder)
    {
        var fd = UnixCalls.Open(folder, UnixCalls.ReadOnly | constants.CloseOnExec);
        if (fd < 0)
            throw new DataFolderException(folder, $"it cannot be opened (error {Marshal.GetLastPInvokeError()})");
        if (UnixCalls.Flock(fd, UnixCalls.LockExclusive | UnixCalls.LockNonBlocking) == 0)
            return new UnixFolderLock(fd);
        var error = Marshal.GetLastPInvokeError();
        UnixCalls.Close(fd);
        if (error == constants.WouldBlock)
            throw new DataFolderInUseException(folder);
        throw new DataFolderException(folder, $"it cannot be locked (error {error})");
    }
}
