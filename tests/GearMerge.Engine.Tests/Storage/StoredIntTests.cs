/*
 * Checks what the store gives back when a key read as a whole number holds something else. The
 * first test saves through the SQLite store, closes it, alters one row with raw SQL and reads it
 * through a reopened store; the second needs no file, as the in-memory store takes a text
 * directly. Both compare the value read and the exact warning logged.
 */
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage;

public sealed class StoredIntTests
{
    [Theory]
    [InlineData("9999999999", int.MaxValue, "holds 9999999999, beyond the range of a whole number; read as 2147483647")]
    [InlineData("-9999999999", int.MinValue, "holds -9999999999, beyond the range of a whole number; read as -2147483648")]
    [InlineData("'lots'", 0, "holds the text \"lots\", not a number; read as 0")]
    [InlineData("'12'", 12, "holds the text \"12\"; read as 12")]
    [InlineData("NULL", 0, "holds no value (NULL); read as 0")]
    [InlineData("2.75", 2, "holds 2.75, not a whole number; read as 2")]
    public void A_saved_whole_number_the_game_cannot_hold_is_read_as_the_nearest_one_with_a_warning_naming_its_key(string stored, int read, string warning)
    {
        using var folder = new TempFolder();
        var path = folder.File("save.db");
        using (var store = SqliteKeyValueStore.Open(path))
        {
            store.SetInt("Gold", 5);
            store.SetInt("Count", 7);
        }
        // The stored text is spliced in as an SQL literal, so a text case carries its own quotes:
        // 'lots' is a text, NULL and 2.75 are not.
        RawDatabase.Execute(path, $"UPDATE kv SET value = {stored} WHERE key = 'Gold'");
        using var log = new LogCapture();

        using var reopened = SqliteKeyValueStore.Open(path);

        // The default of -1 matches no expected value, so a NULL read as 0 is told apart from a
        // missing key.
        Assert.Equal(read, reopened.GetInt("Gold", -1));
        Assert.Equal(7, reopened.GetInt("Count", -1));
        // The game can tell the stand-in from a value it saved, until it writes the key again, the same value or not.
        Assert.True(reopened.IsUnreadable("Gold"));
        Assert.False(reopened.IsUnreadable("Count"));
        reopened.SetInt("Gold", read);
        Assert.False(reopened.IsUnreadable("Gold"));
        // Exactly one warning may appear, although two keys were read and one was written again.
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal($"Save store {path}: key \"Gold\" {warning}", line.Text);
    }

    [Fact]
    public void A_whole_number_read_from_a_key_that_holds_text_is_the_default_with_one_warning_naming_the_key()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("Gold", "lots");
        using var log = new LogCapture();

        Assert.Equal(0, store.GetInt("Gold", 0));
        // The second read gives the same value but must not add a second warning.
        Assert.Equal(0, store.GetInt("Gold", 0));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Save key \"Gold\" holds the text \"lots\" where a whole number is read; read as 0", line.Text);
    }
}
