using System.Text.RegularExpressions;
using GearMerge.Engine.Storage;
using GearMerge.Testing;

namespace GearMerge.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreDamageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    private string SavePath => _folder.File("save.db");

    public static TheoryData<string> Damages => new() { "junk", "cut in half", "page overwritten" };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_whole_and_an_empty_store_starts(string damage)
    {
        Damage(damage);
        var damagedBytes = File.ReadAllBytes(SavePath);

        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            Assert.Empty(store.Keys);
            store.SetInt("Gold", 9);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        Assert.Matches(new Regex(@"^save\.db\.damaged-\d{8}T\d{6}Z$"), Path.GetFileName(aside));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(SavePath, error);
        Assert.Contains(aside, error);
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal(9, reopened.GetInt("Gold", 0));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void The_side_files_of_a_damaged_file_move_with_it()
    {
        Damage("junk");
        File.WriteAllText(SavePath + "-wal", "wal bytes");
        File.WriteAllText(SavePath + "-shm", "shm bytes");

        using (SqliteKeyValueStore.Open(SavePath)) { }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"));
        var suffix = aside[SavePath.Length..];
        Assert.Equal("wal bytes", File.ReadAllText(SavePath + "-wal" + suffix));
        // The -shm is only SQLite's index of the -wal, rewritten by any reader, so just its move is checked.
        Assert.True(File.Exists(SavePath + "-shm" + suffix));
    }

    [Fact]
    public void A_second_damaged_file_never_replaces_the_first_copy()
    {
        Damage("junk");
        using (SqliteKeyValueStore.Open(SavePath)) { }
        File.WriteAllText(SavePath, "second junk, long enough to be read as a database header...........");

        using (SqliteKeyValueStore.Open(SavePath)) { }

        Assert.Equal(2, Directory.GetFiles(_folder.Path, "save.db.damaged-*").Length);
    }

    [Fact]
    public void An_empty_file_is_a_new_database_not_a_damaged_one()
    {
        File.WriteAllBytes(SavePath, []);

        using (var store = SqliteKeyValueStore.Open(SavePath))
            store.SetString("s", "kept");

        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        using var reopened = SqliteKeyValueStore.Open(SavePath);
        Assert.Equal("kept", reopened.GetString("s", ""));
    }

    private void Damage(string damage)
    {
        if (damage == "junk")
        {
            var junk = new byte[8192];
            new Random(7).NextBytes(junk);
            File.WriteAllBytes(SavePath, junk);
            return;
        }

        // A save of many pages, so losing some of them hits the table's rows.
        using (var store = SqliteKeyValueStore.Open(SavePath))
        {
            for (var i = 0; i < 300; i++)
                store.SetString("Lv" + i, new string((char)('a' + i % 26), 200));
        }
        var bytes = File.ReadAllBytes(SavePath);
        if (damage == "cut in half")
        {
            File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);
        }
        else
        {
            const int pageSize = 4096;
            var page = bytes.Length / pageSize / 2;
            new Random(11).NextBytes(bytes.AsSpan(page * pageSize, pageSize));
            File.WriteAllBytes(SavePath, bytes);
        }
    }
}
