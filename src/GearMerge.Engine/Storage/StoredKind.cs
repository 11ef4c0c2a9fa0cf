namespace GearMerge.Engine.Storage;

/// <summary>The type a value was stored as; a read of another type sees the default.</summary>
public enum StoredKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
