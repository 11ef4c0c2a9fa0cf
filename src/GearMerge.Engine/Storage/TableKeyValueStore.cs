namespace GearMerge.Engine.Storage;

/// <summary>
/// What every store does alike: it answers from its table of values in memory and puts each typed change into it.
/// What becomes of a change (counted, or written to disk) and of a delete is each store's own. A store with commits
/// of its own in the background names <see cref="IKeyValueStore"/> again, so that its own take the interface's place.
/// </summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    private protected TableKeyValueStore(StoredValueTable values) => Values = values;

    private protected StoredValueTable Values { get; }

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public abstract bool HasPendingChanges { get; }

    public bool HasKey(string key) => Values.HasKey(key);

    public StoredKind? KindOf(string key) => Values.KindOf(key);

    public bool IsUnreadable(string key) => Values.IsUnreadable(key);

    public int GetInt(string key, int defaultValue) => Values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();

    public abstract void Commit();

    private protected abstract void Put(string key, StoredValue value);
}
