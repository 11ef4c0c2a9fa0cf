namespace GearMerge.Engine.Storage;

/// <summary>
/// The persistent store of ints, floats and strings under case-sensitive keys. Reads and writes act on
/// memory at once; <see cref="Commit"/> makes every change since the last commit durable in one step,
/// all or nothing. The world hands each frame's changes over with <see cref="CommitInBackground"/>.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The kind of value under the key, or null when the key is absent.</summary>
    StoredKind? KindOf(string key);

    /// <summary>
    /// True when the key's row was in the save but held what its kind cannot be read from (NULL, a text, a number
    /// beyond the range), so that its value is a stand-in; false for an absent key and once the key is written again.
    /// </summary>
    bool IsUnreadable(string key) => false;

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True while changes are not known to be on disk: waiting to be handed over, or being written.</summary>
    bool HasPendingChanges { get; }

    /// <summary>
    /// Writes all pending changes durably in one transaction, waiting for any handed over before; does nothing when
    /// there are none.
    /// </summary>
    /// <exception cref="SaveWriteException">The file could not be written; every change stays pending, to be committed whole later.</exception>
    void Commit();

    /// <summary>
    /// Hands every pending change over to be committed in one transaction and returns without waiting for the disk.
    /// While the changes handed over last are still being written, nothing more is handed and the changes keep
    /// gathering, to go together next time. A store without a writer of its own commits at once.
    /// </summary>
    /// <exception cref="SaveWriteException">The changes handed over last could not be written; they are pending again.</exception>
    void CommitInBackground() => Commit();

    /// <summary>
    /// Learns, without waiting and without handing anything more over, how the changes handed over last have gone:
    /// true when some have reached the disk since the last call, false while they are being written or when none
    /// were out.
    /// </summary>
    /// <exception cref="SaveWriteException">They could not be written; they are pending again.</exception>
    bool CollectBackgroundCommit() => false;
}
