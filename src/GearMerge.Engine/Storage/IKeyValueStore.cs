namespace GearMerge.Engine.Storage;

/// <summary>
/// The persistent store of ints, floats and strings under case-sensitive keys. Reads and writes act on
/// memory at once; <see cref="Commit"/> makes every change since the last commit durable in one step,
/// all or nothing. The world commits at the end of each frame.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The kind of value under the key, or null when the key is absent.</summary>
    StoredKind? KindOf(string key);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True while changes wait for <see cref="Commit"/>.</summary>
    bool HasPendingChanges { get; }

    /// <summary>Writes all pending changes durably in one transaction; does nothing when there are none.</summary>
    void Commit();
}
