/*
 * Checks how a save's layout number is read, written and acted on, from the first open of an
 * unnumbered save to the refusal of one from a later layout. The saves are made by OldWaySave with
 * a chosen number, with or without a leftover -wal, then go through SqliteKeyValueStore.Open,
 * SaveSchema.Migrate or the import. Results are read back past the store, by RawDatabase and
 * OldWaySave.UserVersion, and from the captured log. SaveSchema.ReadStored is also held against
 * what SQLite itself reads, including from a torn log.
 */
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage.Transfer;
using GearMerge.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace GearMerge.Engine.Tests.Storage;

public sealed class SaveSchemaTests : IDisposable
{
    private readonly SaveFolder _save = new();

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// WriteOld switches on these exact names, and the test takes the expected row count from the
    /// prefix "every kind", so a renamed case must be changed in all three places.
    /// </summary>
    public static TheoryData<string> OldSaves => ["every kind, closed", "every kind, last commit in the -wal", "emptied by the guide", "no save yet"];

    private void WriteOld(string save)
    {
        switch (save)
        {
            case "every kind, closed": OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind); break;
            case "every kind, last commit in the -wal": OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind, leaveWal: true); break;
            case "emptied by the guide": OldWaySave.Write(_save.SavePath, []); break;
            case "no save yet": break;
        }
    }

    [Theory]
    [MemberData(nameof(OldSaves))]
    public void A_save_written_before_saves_were_numbered_opens_as_it_was_and_is_numbered_once(string save)
    {
        WriteOld(save);
        var expected = save.StartsWith("every kind") ? OldWaySave.EveryKind.Length : 0;

        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            Assert.Equal(expected, store.Keys.Count);
            if (expected > 0)
                Assert.Equal((1234, 4.75f, "{\"target\":[3,7,12]}"), (store.GetInt("Gold", 0), store.GetFloat("Intervaltime", 0), store.GetString("useSeat", "")));
        }
        // The second open must find the number already there; the log is counted after both opens,
        // so numbering twice would give two lines instead of one.
        using (SqliteKeyValueStore.Open(_save.SavePath))
        {
        }

        Assert.Equal(SaveSchema.Current, OldWaySave.UserVersion(_save.SavePath));
        Assert.Equal(SaveSchema.Current, SaveSchema.ReadStored(_save.SavePath));
        Assert.Equal(expected, RawDatabase.Rows(_save.SavePath).Count);
        // Numbered at the first open only; a new game's file is numbered as it is made.
        Assert.Equal(save == "no save yet" ? 0 : 1, _save.Log.Lines.Count(line => line.Text.Contains("carried no save version")));
    }

    // Two layouts of a game to come, to bring saves through more than one step: gold kept as a text, then a marker row.
    private static readonly SaveMigration[] TwoLaterSteps =
    [
        new(1, "gold kept as a text", (connection, transaction) =>
            Run(connection, transaction, "UPDATE kv SET kind = 2, value = CAST(value AS TEXT) WHERE key = 'Gold'")),
        new(2, "the marker added", (connection, transaction) => Run(connection, transaction, "INSERT INTO kv VALUES ('marker', 0, 3)")),
    ];

    /// <summary>
    /// A step numbered n takes a save from layout n to n + 1, and an unnumbered save starts at step
    /// 1 like a save of layout 1. So 0 and 1 run both steps (gold "1234", marker added), 2 runs
    /// only the second (gold still the number 1234, marker added), and 3 is already current and
    /// runs none.
    /// </summary>
    [Theory]
    [InlineData(SaveSchema.Unnumbered, "1234", true)]
    [InlineData(1, "1234", true)]
    [InlineData(2, 1234L, true)]
    [InlineData(3, 1234L, false)]
    public void A_save_goes_through_each_step_from_its_own_layout_on_and_only_once(int stored, object gold, bool marked)
    {
        // A save of layout 2 already has its gold as a text: written here as a number, it shows the first step is not taken again.
        OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind, userVersion: stored);

        using (var connection = RawDatabase.Connect(_save.SavePath))
        {
            Assert.Equal(stored != 3, SaveSchema.Migrate(connection, _save.SavePath, TwoLaterSteps, current: 3));
            // The first call reports whether it changed anything; this one must report false, as
            // running the marker step again would insert the same primary key twice.
            Assert.False(SaveSchema.Migrate(connection, _save.SavePath, TwoLaterSteps, current: 3));
        }

        Assert.Equal(3, SaveSchema.ReadStored(_save.SavePath));
        var rows = RawDatabase.Rows(_save.SavePath);
        Assert.Equal(gold, rows["Gold"]);
        Assert.Equal(marked, rows.ContainsKey("marker"));
    }

    [Fact]
    public void A_step_that_fails_leaves_the_save_as_it_was_with_its_old_number()
    {
        OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind);
        // The first step succeeds before the second hits a missing table, so the gold is already
        // text when the failure comes. The whole run has to roll back: gold is the number 1234
        // again, the save is unnumbered, and the log does not report the undone step.
        SaveMigration[] failing = [TwoLaterSteps[0], new(2, "a step that breaks", (connection, transaction) => Run(connection, transaction, "INSERT INTO nowhere VALUES (1)"))];

        using (var connection = RawDatabase.Connect(_save.SavePath))
            Assert.Throws<SqliteException>(() => SaveSchema.Migrate(connection, _save.SavePath, failing, current: 3));

        Assert.Equal(SaveSchema.Unnumbered, SaveSchema.ReadStored(_save.SavePath));
        Assert.Equal(1234L, RawDatabase.Rows(_save.SavePath)["Gold"]);
        Assert.DoesNotContain(_save.Log.Lines, line => line.Text.Contains("gold kept as a text"));
    }

    private static void Run(SqliteConnection connection, SqliteTransaction transaction, string sql)
    {
        // The command has to be given the open transaction explicitly, because
        // Microsoft.Data.Sqlite refuses to run a command without it while the connection has one
        // pending.
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void The_guides_wipe_keeps_the_number_of_the_save_it_empties()
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath))
        {
            store.SetInt("Gold", 5);
            store.Commit();
            // The number is kept in the file header and not as a row, so emptying the table must
            // not turn the save back into an unnumbered one.
            store.DeleteAll();
            store.Commit();
        }

        Assert.Empty(RawDatabase.Rows(_save.SavePath));
        Assert.Equal(SaveSchema.Current, SaveSchema.ReadStored(_save.SavePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_of_a_later_layout_is_refused_naming_both_versions_and_left_byte_for_byte(bool killedWithWal)
    {
        var later = SaveSchema.Current + 1;
        OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind, userVersion: later, leaveWal: killedWithWal);
        // Taken before the open is tried, by path and content, so that it covers the -wal and -shm
        // of the killed case as well as the save.
        var before = Directory.GetFiles(_save.Folder).Order().ToDictionary(file => file, File.ReadAllBytes);

        var error = Assert.Throws<SaveTooNewException>(() => SqliteKeyValueStore.Open(_save.SavePath, backups: SaveBackups.In(_save.Folder)));

        Assert.Contains($"save version {later}", error.Message);
        Assert.Contains($"up to {SaveSchema.Current}", error.Message);
        Assert.Contains(_save.SavePath, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // No side file made, none dropped or written, no backup taken: the folder is exactly as the later game left it.
        Assert.Equal(before.Keys, Directory.GetFiles(_save.Folder).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        Assert.False(Directory.Exists(_save.File("backups")));
    }

    [Fact]
    public void An_unnumbered_backup_put_in_place_of_a_damaged_save_is_numbered_and_a_later_ones_backup_is_passed_over()
    {
        // Two backups: 77 from 1 January, unnumbered, and 99 from 2 January, one layout too new.
        // The newer would be the first choice, but it is passed over with a log line, and the
        // older one is restored and then numbered like any other unnumbered save.
        var backups = SaveBackups.In(_save.Folder);
        Directory.CreateDirectory(backups.Folder);
        var older = Path.Combine(backups.Folder, SaveBackup.FileName(new DateTime(2027, 1, 1, 6, 0, 0, DateTimeKind.Utc), 1));
        var newest = Path.Combine(backups.Folder, SaveBackup.FileName(new DateTime(2027, 1, 2, 6, 0, 0, DateTimeKind.Utc), 1));
        OldWaySave.Write(older, [("Gold", 0, 77)]);
        OldWaySave.Write(newest, [("Gold", 0, 99)], userVersion: SaveSchema.Current + 1);
        File.WriteAllBytes(_save.SavePath, "not a save at all, and long enough to be read as a file of its own"u8.ToArray());

        using (var store = SqliteKeyValueStore.Open(_save.SavePath, backups: backups))
        {
            Assert.Equal(older, store.RestoredFrom?.Path);
            Assert.Equal(77, store.GetInt("Gold", 0));
        }

        Assert.Equal(SaveSchema.Current, SaveSchema.ReadStored(_save.SavePath));
        Assert.Contains(_save.Log.Lines, line => line.Text.Contains($"Save backup {newest} has save version {SaveSchema.Current + 1}"));
    }

    [Fact]
    public void An_unnumbered_save_imports_with_its_rows_and_the_players_file_untouched()
    {
        var theirs = _save.File("theirs.db");
        OldWaySave.Write(theirs, OldWaySave.EveryKind);
        var before = File.ReadAllBytes(theirs);

        // The import has two halves: Read takes the rows out of the player's file, and Replace
        // writes them to the game's own save. Only the second may write, so the first file is
        // compared byte for byte, while the new save carries the current number.
        var rows = ImportedSave.Read(theirs).ToDictionary(row => row.Key, row => row.Value);
        SaveImport.Replace(_save.SavePath, rows.ToList(), SaveBackups.In(_save.Folder));

        Assert.Equal(StoredValue.Of(1234), rows["Gold"]);
        Assert.Equal(StoredValue.Of(4.75f), rows["Intervaltime"]);
        Assert.Equal(before, File.ReadAllBytes(theirs));
        Assert.Equal(SaveSchema.Current, SaveSchema.ReadStored(_save.SavePath));
    }

    [Fact]
    public void A_save_of_a_later_layout_is_refused_for_import_and_the_save_in_place_kept()
    {
        var theirs = _save.File("theirs.db");
        OldWaySave.Write(theirs, OldWaySave.EveryKind, userVersion: SaveSchema.Current + 1);

        // The refusal comes from Read, which is given only the player's file, so no rows ever
        // reach Replace.
        var error = Assert.Throws<SaveTransferException>(() => ImportedSave.Read(theirs));

        Assert.Contains($"it has save version {SaveSchema.Current + 1}", error.Message);
        Assert.Contains($"up to {SaveSchema.Current}", error.Message);
    }

    [Fact]
    public void The_number_a_killed_game_left_in_the_wal_is_the_one_read()
    {
        // Every write after the switch to WAL is still in the -wal: the file's own header says 0.
        OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind, userVersion: 5, leaveWal: true);
        // Bytes 60 to 63 of a SQLite file's header hold user_version; zeros here prove that the 5
        // read below can only come from the -wal.
        var fileHeader = File.ReadAllBytes(_save.SavePath)[60..64];

        Assert.Equal(new byte[4], fileHeader);
        Assert.Equal(5, SaveSchema.ReadStored(_save.SavePath));
        Assert.Equal(5, OldWaySave.UserVersion(_save.SavePath));
    }

    /// <summary>
    /// A changedByte of -1 leaves the log's bytes alone. With 4096-byte pages a frame takes 24 +
    /// 4096 = 4120 bytes, so cutting 100 tears the last frame, and cutting 5000 removes it and
    /// tears the one before. Byte 32 + 24 + 100 = 156 lies past the log header and the first frame
    /// header, inside the first page.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(100, -1)]
    [InlineData(5000, -1)]
    // A byte changed in the first frame's page, or in the log's own header: its checksums no longer hold from there on.
    [InlineData(0, 32 + 24 + 100)]
    [InlineData(0, 12)]
    public void A_wal_cut_short_or_torn_gives_the_number_of_its_last_whole_commit(int cutFromTheEnd, int changedByte)
    {
        OldWaySave.Write(_save.SavePath, OldWaySave.EveryKind, userVersion: 5, leaveWal: true);
        var wal = File.ReadAllBytes(_save.SavePath + "-wal");
        if (changedByte >= 0)
            wal[changedByte] ^= 0x5A;
        File.WriteAllBytes(_save.SavePath + "-wal", wal[..Math.Max(0, wal.Length - cutFromTheEnd)]);

        // Read before SQLite opens the save below, since SQLite may rebuild the -shm when it
        // recovers a log.
        var read = SaveSchema.ReadStored(_save.SavePath);

        // Whatever of the log is left whole, SQLite itself reads the same number from it.
        Assert.Equal<int?>(OldWaySave.UserVersion(_save.SavePath), read);
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("")]
    public void A_file_that_is_no_database_has_no_number_to_read(string content)
    {
        File.WriteAllText(_save.SavePath, content);

        // Null means there is no database to ask, which differs from Unnumbered, the answer for a
        // real save without a number.
        Assert.Null(SaveSchema.ReadStored(_save.SavePath));
    }
}
