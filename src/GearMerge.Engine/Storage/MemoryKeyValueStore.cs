/*
 * One flag over the inherited table drives this store: writes and deletes that remove something
 * set it, and a commit clears it.
 */
namespace GearMerge.Engine.Storage;

/// <summary>The store kept in memory only; what tests use. Commit just counts.</summary>
public sealed class MemoryKeyValueStore : TableKeyValueStore
{
    private bool _pending;

    public MemoryKeyValueStore()
        : base(new StoredValueTable())
    {
    }

    public int CommitCount { get; private set; }

    public override bool HasPendingChanges => _pending;

    /// <summary>
    /// `|=` does not short-circuit, so the key is removed even when a change is already pending.
    /// </summary>
    public override void DeleteKey(string key) => _pending |= Values.Remove(key);

    public override void DeleteAll()
    {
        // Must precede the clear, which would leave the count at zero.
        _pending |= Values.Count > 0;
        Values.Clear();
    }

    public override void Commit()
    {
        if (!_pending)
            return;
        _pending = false;
        CommitCount++;
    }

    private protected override void Put(string key, StoredValue value)
    {
        Values.Put(key, value);
        // Set even when the same value is written again, since the result of `Values.Put` is
        // ignored.
        _pending = true;
    }
}
