/*
 * Runs one set of expectations against the in-memory store and the SQLite store, so that either
 * can stand in for the other behind IKeyValueStore. Each theory gets a store name from Stores, and
 * Create turns it into a fresh store. The SQLite stores live in a temporary folder and are
 * remembered, so that Dispose can close them before the folder goes.
 */
using GearMerge.Engine.Storage;
using GearMerge.Testing;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Tests.Storage;

/// <summary>The same behaviour from the in-memory store and the SQLite store.</summary>
public sealed class KeyValueStoreBehaviourTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// The order matters: the stores are closed first, then idle pooled connections, and only then
    /// is the folder removed, since an open handle on save.db can stop its deletion on some
    /// systems.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in _opened)
            store.Dispose();
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_kind_reads_back_what_was_written(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("Gold", -123456789);
        store.SetFloat("Multiplying", 1.7f);
        store.SetString("SIDList", "{\"target\":[\"0\",\"5\"]}");
        store.SetString("empty", "");

        Assert.Equal(-123456789, store.GetInt("Gold", 0));
        Assert.Equal(1.7f, store.GetFloat("Multiplying", 0));
        Assert.Equal("{\"target\":[\"0\",\"5\"]}", store.GetString("SIDList", "absent"));
        Assert.Equal("", store.GetString("empty", "absent"));
        Assert.Equal(StoredKind.Int, store.KindOf("Gold"));
        Assert.Equal(StoredKind.Float, store.KindOf("Multiplying"));
        Assert.Equal(StoredKind.String, store.KindOf("SIDList"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_read_of_another_kind_or_an_absent_key_gives_the_default(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("n", 5);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "text");

        // Kinds are not converted into each other: the int 5 read as a float gives the default -1,
        // not 5, and the float 2.5 read as an int is not rounded.
        Assert.Equal(-1f, store.GetFloat("n", -1f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("absent", -1));
        Assert.False(store.HasKey("absent"));
        Assert.Null(store.KindOf("absent"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writing_a_key_again_replaces_its_kind(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("k", 1);
        store.SetString("k", "now text");

        // One key has one value, whatever its kind: after the text is written the old int 1 is
        // gone, so GetInt falls back to its default 0.
        Assert.Equal(StoredKind.String, store.KindOf("k"));
        Assert.Equal(0, store.GetInt("k", 0));
        Assert.Equal("now text", store.GetString("k", ""));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_that_differ_only_in_case_are_independent(string storeName)
    {
        var store = Create(storeName);
        // Two spellings with different kinds would overwrite each other if case were ignored. The
        // second write to "IntervalTime" replaces 3 with 4, so three writes leave two keys.
        store.SetFloat("Intervaltime", 4.5f);
        store.SetInt("IntervalTime", 3);
        store.SetInt("IntervalTime", 4);

        Assert.Equal(4.5f, store.GetFloat("Intervaltime", 0));
        Assert.Equal(4, store.GetInt("IntervalTime", 0));
        Assert.Equal(StoredKind.Float, store.KindOf("Intervaltime"));
        Assert.False(store.HasKey("intervaltime"));
        Assert.Equal(2, store.Keys.Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKey_removes_only_that_key(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Commit();

        // The commit above cleared the pending state, so the change seen below comes from these
        // deletes. Deleting a key that is not there must neither throw nor clear what the first
        // delete left pending.
        store.DeleteKey("a");
        store.DeleteKey("never there");

        Assert.True(store.HasPendingChanges);
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b", 0));
        Assert.Equal(new[] { "b" }, store.Keys);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAll_empties_the_store_and_later_writes_stay(string storeName)
    {
        var store = Create(storeName);
        store.SetInt("Gold", 100);
        store.SetString("SIDList", "x");
        store.Commit();

        // The wipe is still uncommitted when the next key is written, so the store has to keep the
        // order of the two: old keys go, "isNotFirst" stays.
        store.DeleteAll();
        store.SetInt("isNotFirst", 1);

        Assert.Equal(new[] { "isNotFirst" }, store.Keys);
        Assert.False(store.HasKey("Gold"));
        Assert.Equal(0, store.GetInt("Gold", 0));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Pending_changes_are_tracked_until_commit(string storeName)
    {
        var store = Create(storeName);
        Assert.False(store.HasPendingChanges);

        store.SetInt("a", 1);
        Assert.True(store.HasPendingChanges);
        store.Commit();
        Assert.False(store.HasPendingChanges);

        // Deleting an absent key changes nothing and so leaves nothing to commit, while DeleteAll
        // does, as "a" is still stored here.
        store.DeleteKey("absent");
        Assert.False(store.HasPendingChanges);
        store.DeleteAll();
        Assert.True(store.HasPendingChanges);
        store.Commit();
        Assert.False(store.HasPendingChanges);
    }

    /// <summary>
    /// A SQLite store is added to the list that Dispose closes; the memory store holds no file and
    /// is returned untracked. The file name is fixed, so a second SQLite store made in the same
    /// test would open the same save.
    /// </summary>
    private IKeyValueStore Create(string storeName)
    {
        if (storeName == "memory")
            return new MemoryKeyValueStore();
        var store = SqliteKeyValueStore.Open(_folder.File("save.db"));
        _opened.Add(store);
        return store;
    }
}
