/*
 * Checks that ImportedSave.Read returns the rows of a sound save and refuses anything else with a
 * SaveTransferException that says why. SaveWith builds a real save through the store, closes it,
 * then runs SQL on it to add or spoil rows. Each test then reads the file by its path.
 */
using GearMerge.Engine.Storage.Transfer;
using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage.Transfer;

public sealed class ImportedSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This name hides System.IO.File inside the class, so calls to that type are written out in
    /// full.
    /// </summary>
    private string File => _folder.File("theirs.db");

    private void SaveWith(string sql)
    {
        using (var store = SqliteKeyValueStore.Open(File))
        {
            store.SetInt("Gold", 12);
            store.SetFloat("Speed", 1.5f);
            store.SetString("SIDList", "{}");
        }
        if (sql.Length > 0)
            RawDatabase.Execute(File, sql);
    }

    [Fact]
    public void A_save_reads_as_its_rows_each_of_its_own_kind_and_nothing_is_left_beside_it()
    {
        // SQLite keeps no NaN and stores NULL in its place, so a NULL in a row of this kind is
        // expected to come back as NaN, not to be refused.
        SaveWith("INSERT INTO kv(key, kind, value) VALUES ('Unheard', 1, NULL)");
        // Taken after the edit, so the later comparison covers the import alone.
        var before = System.IO.File.ReadAllBytes(File);

        var rows = ImportedSave.Read(File).ToDictionary(row => row.Key, row => row.Value);

        Assert.Equal(StoredValue.Of(12), rows["Gold"]);
        Assert.Equal(StoredValue.Of(1.5f), rows["Speed"]);
        Assert.Equal(StoredValue.Of("{}"), rows["SIDList"]);
        Assert.True(float.IsNaN(rows["Unheard"].Float));
        Assert.Equal(before, System.IO.File.ReadAllBytes(File));
        // Also catches a journal or other side file that SQLite would put next to the database.
        Assert.Equal(["theirs.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Import is stricter than play: 9999999999 and 2.5 are refused here, not brought to a nearby
    /// whole number. The last two cases concern the table itself: a view named kv is refused even
    /// with the right three columns, and a real table is refused when columns are missing.
    /// </summary>
    [Theory]
    [InlineData("UPDATE kv SET value = 'lots' WHERE key = 'Gold'", "key \"Gold\" is saved as a whole number but holds a text")]
    [InlineData("UPDATE kv SET value = 9999999999 WHERE key = 'Gold'", "key \"Gold\" is saved as a whole number but holds the whole number 9999999999")]
    [InlineData("UPDATE kv SET value = 2.5 WHERE key = 'Gold'", "key \"Gold\" is saved as a whole number but holds the number 2.5")]
    [InlineData("UPDATE kv SET value = X'00' WHERE key = 'SIDList'", "key \"SIDList\" is saved as a text but holds a blob")]
    [InlineData("UPDATE kv SET value = 'fast' WHERE key = 'Speed'", "key \"Speed\" is saved as a number but holds a text")]
    [InlineData("UPDATE kv SET kind = 7 WHERE key = 'Gold'", "key \"Gold\" has a kind this game does not know (7)")]
    [InlineData("UPDATE kv SET kind = 'int' WHERE key = 'Gold'", "key \"Gold\" has a kind this game does not know (int)")]
    [InlineData("INSERT INTO kv(key, kind, value) VALUES (X'05', 0, 1)", "a key is blob, not text")]
    [InlineData("DROP TABLE kv; CREATE TABLE other(key, kind, value); CREATE VIEW kv AS SELECT * FROM other", "it has no table of saved values")]
    [InlineData("DROP TABLE kv; CREATE TABLE kv(key TEXT PRIMARY KEY, amount)", "its table of saved values lacks the key, kind and value columns")]
    public void A_file_whose_rows_are_not_what_the_game_writes_is_refused_naming_why(string edit, string why)
    {
        SaveWith(edit);

        var refused = Assert.Throws<SaveTransferException>(() => ImportedSave.Read(File));

        Assert.Equal($"cannot import {File}: it is not a Gear Merge save: {why}", refused.Message);
    }

    [Fact]
    public void A_damaged_save_is_refused()
    {
        using (var store = SqliteKeyValueStore.Open(File))
        {
            // Together the texts run to 60,000 characters, so the file spans many pages and
            // cutting it in half takes stored data away.
            for (var i = 0; i < 300; i++)
                store.SetString("Lv" + i, new string('a', 200));
        }
        var bytes = System.IO.File.ReadAllBytes(File);
        System.IO.File.WriteAllBytes(File, bytes[..(bytes.Length / 2)]);

        var refused = Assert.Throws<SaveTransferException>(() => ImportedSave.Read(File));

        // Only the start of the reason is checked, so the test does not depend on how the damage
        // is noticed.
        Assert.Contains("it is not a Gear Merge save: it ", refused.Message);
    }
}
