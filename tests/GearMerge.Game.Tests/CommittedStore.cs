using GearMerge.Engine.Storage;

namespace GearMerge.Game.Tests;

/// <summary>
/// A save store that remembers what each commit carried and what had reached the disk, so that a test can
/// see which writes went out together and what a game killed at any moment would find at its next start.
/// </summary>
public sealed class CommittedStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore m_live;
    private readonly MemoryKeyValueStore m_disk = new();
    private readonly HashSet<string> m_changed = new();
    private readonly List<IReadOnlySet<string>> m_commits = new();

    public CommittedStore(MemoryKeyValueStore start)
    {
        m_live = start;
        foreach (var key in start.Keys)
            Copy(start, m_disk, key);
    }

    /// <summary>The keys each commit wrote or removed, oldest first.</summary>
    public IReadOnlyList<IReadOnlySet<string>> Commits => m_commits;

    /// <summary>What a game killed now leaves: the last commit's save, uncommitted writes lost.</summary>
    public MemoryKeyValueStore Killed()
    {
        var left = new MemoryKeyValueStore();
        foreach (var key in m_disk.Keys)
            Copy(m_disk, left, key);
        left.Commit();
        return left;
    }

    public bool HasKey(string key) => m_live.HasKey(key);

    public StoredKind? KindOf(string key) => m_live.KindOf(key);

    public int GetInt(string key, int defaultValue) => m_live.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => m_live.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => m_live.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Changed(key).SetInt(key, value);

    public void SetFloat(string key, float value) => Changed(key).SetFloat(key, value);

    public void SetString(string key, string value) => Changed(key).SetString(key, value);

    public void DeleteKey(string key) => Changed(key).DeleteKey(key);

    public void DeleteAll()
    {
        foreach (var key in m_live.Keys)
            m_changed.Add(key);
        m_live.DeleteAll();
    }

    public IReadOnlyCollection<string> Keys => m_live.Keys;

    public bool HasPendingChanges => m_live.HasPendingChanges;

    public void Commit()
    {
        if (!m_live.HasPendingChanges)
            return;
        foreach (var key in m_changed)
        {
            m_disk.DeleteKey(key);
            if (m_live.HasKey(key))
                Copy(m_live, m_disk, key);
        }
        m_commits.Add(new HashSet<string>(m_changed));
        m_changed.Clear();
        m_live.Commit();
    }

    private MemoryKeyValueStore Changed(string key)
    {
        m_changed.Add(key);
        return m_live;
    }

    private static void Copy(MemoryKeyValueStore from, MemoryKeyValueStore to, string key)
    {
        switch (from.KindOf(key))
        {
            case StoredKind.Int:
                to.SetInt(key, from.GetInt(key, 0));
                break;
            case StoredKind.Float:
                to.SetFloat(key, from.GetFloat(key, 0));
                break;
            case StoredKind.String:
                to.SetString(key, from.GetString(key, ""));
                break;
        }
    }
}
