/*
 * Checks what the SQLite store really leaves in its file, by closing and reopening it or by
 * reading the rows over a separate connection with RawDatabase. Changes gather in the store until
 * Commit writes them in one go, and Dispose commits whatever is left, which many tests rely on by
 * not calling Commit. The rest covers files the store has to cope with: a missing folder, a
 * database without its table, a row of unknown kind and a commit that SQLite refuses.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class SqliteKeyValueStorePersistenceTests : IDisposable
{
    private readonly SaveFolder _save = new();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void Committed_values_of_every_kind_survive_a_reopen()
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            store.SetInt("Gold", int.MinValue);
            store.SetInt("Count", int.MaxValue);
            store.SetFloat("Intervaltime", 4.75f);
            store.SetInt("IntervalTime", 2);
            store.SetString("useSeat", "{\"target\":[3,7,12]}");
            // The zero character in the middle must not end the text, as it would where strings
            // are handled as zero-terminated.
            store.SetString("unicode", "齿轮 ⚙ \0 end");
            store.Commit();
        }

        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(int.MinValue, reopened.GetInt("Gold", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("Count", 0));
        Assert.Equal(4.75f, reopened.GetFloat("Intervaltime", 0));
        Assert.Equal(2, reopened.GetInt("IntervalTime", 0));
        Assert.Equal("{\"target\":[3,7,12]}", reopened.GetString("useSeat", ""));
        Assert.Equal("齿轮 ⚙ \0 end", reopened.GetString("unicode", ""));
        Assert.Equal(StoredKind.Float, reopened.KindOf("Intervaltime"));
        Assert.Equal(StoredKind.Int, reopened.KindOf("IntervalTime"));
    }

    /// <summary>
    /// The edges of the type: the smallest positive float, the largest, an infinity and NaN. SQLite
    /// stores a NaN bound as a number as NULL, yet the store has to give it back.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_survives_a_reopen_bit_for_bit(float value)
    {
        AssertFloatSurvives(value);
    }

    [Fact]
    public void Negative_zero_survives_a_reopen() => AssertFloatSurvives(-0f);

    /// <summary>
    /// Bits are compared because -0f == 0f is true, so a lost sign would pass a plain comparison.
    /// The default of 123f makes a value that was not stored fail too, and Dispose does the commit.
    /// </summary>
    private void AssertFloatSurvives(float value)
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
            store.SetFloat("f", value);

        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 123f)));
    }

    [Fact]
    public void Writing_what_is_stored_leaves_nothing_to_commit_and_a_change_back_still_commits()
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            store.SetInt("level", 3);
            store.SetString("seats", "[1,2]");
            store.Commit();

            // Both values equal the stored ones, so these writes are dropped and nothing becomes
            // pending.
            store.SetInt("level", 3);
            store.SetString("seats", "[1,2]");
            Assert.False(store.HasPendingChanges);

            // Changed and changed back within a frame: still written, so the file ends as the game left it.
            store.SetInt("level", 4);
            store.SetInt("level", 3);
            Assert.True(store.HasPendingChanges);
            store.SetInt("level", 5);
            // The 3 written next equals the committed value, but the wipe removes that row, so the
            // write must not be skipped as unchanged. After the commit "level" is 3 and "seats" is
            // gone.
            store.DeleteAll();
            store.SetInt("level", 3);
            store.Commit();
        }
        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(3, reopened.GetInt("level", -1));
        Assert.False(reopened.HasKey("seats"));
    }

    [Fact]
    public void Deletes_survive_a_reopen_and_DeleteAll_keeps_only_the_writes_after_it()
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Commit();
            store.DeleteKey("a");
            store.Commit();
        }
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            // Sorted before comparing, so the test does not depend on the order in which the store
            // lists its keys.
            Assert.Equal(new[] { "b", "c" }, store.Keys.Order());
            store.DeleteAll();
            // "b" is wiped and written again within one commit: the wipe has to reach the file
            // first, or the new 20 would be lost with the old 2.
            store.SetInt("b", 20);
            store.SetInt("isNotFirst", 1);
            store.Commit();
        }

        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(new[] { "b", "isNotFirst" }, reopened.Keys.Order());
        Assert.Equal(20, reopened.GetInt("b", 0));
    }

    [Fact]
    public void Writes_reach_the_file_only_at_commit_and_dispose_commits_the_rest()
    {
        // Not in a using block, because the file is looked at both before and after Dispose.
        var store = SqliteKeyValueStore.Open(_save.SavePath);
        store.SetInt("committed", 1);
        store.Commit();
        store.SetInt("pending", 2);
        store.DeleteKey("committed");

        // Read over another connection, which sees committed rows only: neither the new key nor
        // the delete has arrived. SQLite hands integers back as long, hence 1L.
        Assert.Equal(new Dictionary<string, object?> { ["committed"] = 1L }, RawDatabase.Rows(_save.SavePath));

        store.Dispose();
        Assert.Equal(new Dictionary<string, object?> { ["pending"] = 2L }, RawDatabase.Rows(_save.SavePath));
    }

    [Fact]
    public void Open_creates_the_missing_folder_and_a_new_file_logging_the_new_table()
    {
        // Neither "a" nor "b" exists yet, so Open has to make both folders before SQLite can
        // create the file.
        var nested = Path.Combine(_save.Folder, "a", "b", "save.db");

        using (var store = SqliteKeyValueStore.Open(nested))
        {
            Assert.Empty(store.Keys);
            store.SetInt("Gold", 5);
        }

        Assert.True(File.Exists(nested));
        Assert.Contains(_save.Log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains(nested));
        Assert.Empty(_save.Log.Errors);
        using var reopened = SqliteKeyValueStore.Open(nested);
        Assert.Equal(5, reopened.GetInt("Gold", 0));
    }

    [Fact]
    public void A_database_without_the_table_gets_one_and_keeps_its_other_tables()
    {
        // A sound database that merely lacks the kv table is not damage: the store adds its table,
        // logs no error and sets no copy aside.
        RawDatabase.Execute(_save.SavePath, "CREATE TABLE other(x INTEGER); INSERT INTO other VALUES (42);");

        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
            store.SetString("s", "v");

        Assert.Empty(_save.Log.Errors);
        Assert.Equal(new Dictionary<string, object?> { ["s"] = "v" }, RawDatabase.Rows(_save.SavePath));
        Assert.Empty(Directory.GetFiles(_save.Folder, "*.damaged-*"));
    }

    [Fact]
    public void A_row_of_unknown_kind_is_skipped_with_an_error_naming_its_key()
    {
        // Opened and closed once so that the kv table exists for the raw insert. Kind 9 is none
        // the store knows; the rows before and after it must still load.
        using (SqliteKeyValueStore.Open(_save.SavePath)) { }
        RawDatabase.Execute(_save.SavePath,
            "INSERT INTO kv(key, kind, value) VALUES ('Gold', 0, 7), ('mystery', 9, 'x'), ('Price', 0, 10)");

        using var store = SqliteKeyValueStore.Open(_save.SavePath);

        Assert.Equal(new[] { "Gold", "Price" }, store.Keys.Order());
        Assert.Equal(7, store.GetInt("Gold", 0));
        var error = Assert.Single(_save.Log.Errors);
        Assert.Contains("\"mystery\"", error);
    }

    [Fact]
    public void A_failed_commit_writes_none_of_its_changes_and_keeps_them_for_the_next_commit()
    {
        using var store = SqliteKeyValueStore.Open(_save.SavePath);
        store.SetInt("Gold", 1);
        store.Commit();
        // The trigger aborts the insert of "Price" alone, so the commit fails on one of its two
        // changes. "Gold" must then still be 1 in the file, which shows that the commit is all or
        // nothing.
        RawDatabase.Execute(_save.SavePath,
            "CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'Price' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        store.SetInt("Gold", 2);
        store.SetInt("Price", 3);

        Assert.ThrowsAny<Exception>(() => store.Commit());
        Assert.True(store.HasPendingChanges);
        Assert.Equal(new Dictionary<string, object?> { ["Gold"] = 1L }, RawDatabase.Rows(_save.SavePath));

        RawDatabase.Execute(_save.SavePath, "DROP TRIGGER refuse");
        // Nothing is set again before this commit: the store kept both changes from the failed
        // one, and now writes Gold 2 and Price 3.
        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Equal(new Dictionary<string, object?> { ["Gold"] = 2L, ["Price"] = 3L }, RawDatabase.Rows(_save.SavePath));
    }
}
