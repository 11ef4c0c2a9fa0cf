namespace GearMerge.Engine.Storage.Writer;

/// <summary>
/// What changed in the save since the last batch, as it stood at the end of a frame: each changed key once, with
/// its value then, or none for a key deleted; and whether the table is emptied first, when the game erased its
/// save. One batch is one transaction, so the file is always left at the end of some frame, never inside one.
/// </summary>
internal sealed class SaveBatch
{
    private readonly List<KeyValuePair<string, StoredValue?>> _changes = new();

    /// <summary>True when every row goes before the changes are written.</summary>
    public bool EmptiesTable { get; private set; }

    public IReadOnlyList<KeyValuePair<string, StoredValue?>> Changes => _changes;

    /// <summary>Empties the batch for the next changes; the store refills one batch rather than making one a frame.</summary>
    public void Reset(bool emptiesTable)
    {
        _changes.Clear();
        EmptiesTable = emptiesTable;
    }

    /// <summary>Adds the key's value, or its deletion when <paramref name="value"/> is null.</summary>
    public void Add(string key, StoredValue? value) => _changes.Add(new(key, value));
}
