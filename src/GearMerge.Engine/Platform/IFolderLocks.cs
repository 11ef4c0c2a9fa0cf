using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Platform;

/// <summary>Keeps a second game off a data folder for as long as the first holds it.</summary>
public interface IFolderLocks
{
    /// <summary>
    /// Takes the folder (a full path, existing) for this process until the returned hold is disposed. The system
    /// lets go of it by itself when the process ends, however it ends.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="DataFolderException">It cannot be locked.</exception>
    IDisposable Acquire(string folder);
}
