/*
 * Checks what opening a damaged save does: the file is moved aside unchanged under a dated name,
 * one error naming both paths is logged, and an empty, working store takes its place. Damage makes
 * the bad file in one of three ways. The tests then open the save and compare the folder and the
 * log with what was there before. An empty file is the counter-case, since it counts as a new
 * database.
 */
using System.Text.RegularExpressions;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreDamageTests : IDisposable
{
    private readonly SaveFolder _save = new();

    public static TheoryData<string> Damages => new() { "junk", "cut in half", "page overwritten" };

    public void Dispose() => _save.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_whole_and_an_empty_store_starts(string damage)
    {
        Damage(damage);
        // Kept before the open, which moves the file away; the copy set aside must match it byte
        // for byte.
        var damagedBytes = File.ReadAllBytes(_save.SavePath);

        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            Assert.Empty(store.Keys);
            store.SetInt("Gold", 9);
        }

        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "save.db.damaged-*"));
        Assert.Matches(new Regex(@"^save\.db\.damaged-\d{8}T\d{6}Z$"), Path.GetFileName(aside));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var error = Assert.Single(_save.Log.Errors);
        Assert.Contains(_save.SavePath, error);
        Assert.Contains(aside, error);
        // The replacement must itself be a sound save: it opens with the gold that dispose
        // committed and adds no second error.
        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(9, reopened.GetInt("Gold", 0));
        Assert.Single(_save.Log.Errors);
    }

    [Fact]
    public void The_side_files_of_a_damaged_file_move_with_it()
    {
        Damage("junk");
        File.WriteAllText(_save.SavePath + "-wal", "wal bytes");
        File.WriteAllText(_save.SavePath + "-shm", "shm bytes");

        using (SqliteKeyValueStore.Open(_save.SavePath)) { }

        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "save.db.damaged-*"));
        // What the move added to the name, such as ".damaged-20270101T060000Z". The side files get
        // the same ending after their own names, so save.db-wal becomes
        // save.db-wal.damaged-20270101T060000Z and stays matched to its save.
        var suffix = aside[_save.SavePath.Length..];
        Assert.Equal("wal bytes", File.ReadAllText(_save.SavePath + "-wal" + suffix));
        // The -shm is only SQLite's index of the -wal, rewritten by any reader, so just its move is checked.
        Assert.True(File.Exists(_save.SavePath + "-shm" + suffix));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_copy()
    {
        // The dated names count whole seconds and both opens can fall within one, so a name
        // already taken must not be overwritten.
        Damage("junk");
        using (SqliteKeyValueStore.Open(_save.SavePath)) { }
        File.WriteAllText(_save.SavePath, "second junk, long enough to be read as a database header...........");

        using (SqliteKeyValueStore.Open(_save.SavePath)) { }

        Assert.Equal(2, Directory.GetFiles(_save.Folder, "save.db.damaged-*").Length);
    }

    [Fact]
    public void An_empty_file_is_a_new_database_not_a_damaged_one()
    {
        // SQLite reads a file of zero bytes as a new database, so nothing is set aside and no
        // error is logged.
        File.WriteAllBytes(_save.SavePath, []);

        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
            store.SetString("s", "kept");

        Assert.Empty(_save.Log.Errors);
        Assert.Empty(Directory.GetFiles(_save.Folder, "*.damaged-*"));
        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal("kept", reopened.GetString("s", ""));
    }

    private void Damage(string damage)
    {
        if (damage == "junk")
        {
            var junk = new byte[8192];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(7).NextBytes(junk);
            File.WriteAllBytes(_save.SavePath, junk);
            return;
        }

        // A save of many pages, so losing some of them hits the table's rows.
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            // 300 texts of 200 characters make at least 60,000 bytes, about 15 pages of 4096 or
            // more. The rows are committed when the store is disposed, so the file is read only
            // after this block.
            for (var i = 0; i < 300; i++)
                store.SetString("Lv" + i, new string((char)('a' + i % 26), 200));
        }
        var bytes = File.ReadAllBytes(_save.SavePath);
        if (damage == "cut in half")
        {
            File.WriteAllBytes(_save.SavePath, bytes[..(bytes.Length / 2)]);
        }
        else
        {
            const int pageSize = 4096;
            // The middle page by whole-number division: a file of 81920 bytes has 20 pages, so
            // page 10 is overwritten, from byte 40960 on. The header on the first page stays
            // intact, and the damage shows only further in.
            var page = bytes.Length / pageSize / 2;
            new Random(11).NextBytes(bytes.AsSpan(page * pageSize, pageSize));
            File.WriteAllBytes(_save.SavePath, bytes);
        }
    }
}
