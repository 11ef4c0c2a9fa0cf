using GearMerge.Engine.Platform.Unix.Native;

namespace GearMerge.Engine.Platform.Unix;

/// <summary>
/// A held folder lock: the open folder's descriptor. It has no finalizer on purpose: a lock that is dropped
/// without being disposed stays held until the process ends, which errs on the side of the save.
/// </summary>
internal sealed class UnixFolderLock(int descriptor) : IDisposable
{
    private int _descriptor = descriptor;

    public void Dispose()
    {
        var descriptor = Interlocked.Exchange(ref _descriptor, -1);
        if (descriptor >= 0)
            UnixCalls.Close(descriptor);
    }
}
