namespace GearMerge.Engine.Storage;

/// <summary>The store kept in memory only; what tests use. Commit just counts.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoredValueTable _values = new();

    public int CommitCount { get; private set; }

    public bool HasPendingChanges { get; private set; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.HasKey(key);

    public StoredKind? KindOf(string key) => _values.KindOf(key);

    public bool IsUnreadable(string key) => _values.IsUnreadable(key);

    public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key) => HasPendingChanges |= _values.Remove(key);

    public void DeleteAll()
    {
        HasPendingChanges |= _values.Count > 0;
        _values.Clear();
    }

    public void Commit()
    {
        if (!HasPendingChanges)
            return;
        HasPendingChanges = false;
        CommitCount++;
    }

    private void Put(string key, StoredValue value)
    {
        _values.Put(key, value);
        HasPendingChanges = true;
    }
}
