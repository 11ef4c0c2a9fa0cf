namespace GearMerge.Engine.Storage;

/// <summary>Raised while opening a save file that SQLite cannot read as a sound database.</summary>
internal sealed class DamagedDatabaseException : Exception
{
    public DamagedDatabaseException(string reason)
        : base(reason)
    {
    }
}
