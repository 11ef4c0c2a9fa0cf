namespace GearMerge.Engine.Storage;

/// <summary>
/// Another process holds the data folder's lock. It is a kind of its own so that the program, which knows
/// how its player starts a second game, can say what to do instead.
/// </summary>
public sealed class DataFolderInUseException : DataFolderException
{
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base(folder, DataFolderLock.InUseReason, inner)
    {
    }
}
