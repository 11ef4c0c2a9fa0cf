/*
 * Tests when SaveBackups copies a save, how many copies it keeps and which one comes back when the
 * save is damaged. Stores are opened on a temporary save with backups attached, and time passes
 * only when a test sets _now, so file names and the daily interval are exact. A backup may be
 * taken at open, if the save already holds something, or after a commit. With Guarded, the Done
 * flag must also be in the save. Restores are provoked by overwriting files with Junk and opening
 * the save again.
 */
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage;

namespace GearMerge.Engine.Tests.Storage.Backups;

public sealed class SaveBackupsTests : IDisposable
{
    private static readonly DateTime Morning = new(2027, 1, 2, 6, 45, 0, DateTimeKind.Utc);

    private readonly SaveFolder _save = new();
    /// <summary>
    /// Read through a lambda at each use, so moving it also affects a store that is already open.
    /// </summary>
    private DateTime _now = Morning;

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// Each read builds a new object, so what one opening passes on to the next is the files in the
    /// folder and nothing held in memory.
    /// </summary>
    private SaveBackups Backups => new(_save.File("backups"), utcNow: () => _now);

    /// <summary>The flag a save holds once it is worth keeping, as a game sets its own.</summary>
    private static readonly SaveWorthKeeping Done = new("Done", 1);

    private SaveBackups Guarded => new(_save.File("backups"), utcNow: () => _now, worthKeeping: Done);

    /// <summary>
    /// The folder does not exist until a first backup is made, and Directory.GetFiles throws on a
    /// missing folder.
    /// </summary>
    private string[] BackupNamesIfAny => Directory.Exists(_save.File("backups")) ? BackupNames : [];

    /// <summary>
    /// The names carry a fixed-width UTC time, so sorting by name puts them in the order taken.
    /// </summary>
    private string[] BackupNames => Directory.GetFiles(_save.File("backups")).Select(Path.GetFileName).Order().ToArray()!;

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_save.SavePath, backups: Backups);

    /// <summary>
    /// Disposing the store commits the value. A backup taken at open therefore holds the gold of
    /// the play before, not this one.
    /// </summary>
    private void Play(int gold)
    {
        using var store = Open();
        store.SetInt("Gold", gold);
    }

    [Fact]
    public void A_save_with_something_in_it_is_backed_up_at_open_under_the_utc_time()
    {
        Play(10);
        _now = Morning.AddDays(2);

        using (var store = Open())
            store.SetInt("Gold", 11);

        // The first backup comes from the first play's commit, as the save was still empty when it
        // was opened; the second was taken at the second open.
        Assert.Equal(["save-20270102T064500Z.db", "save-20270104T064500Z.db"], BackupNames);
        // The second holds the save as it was opened, before the play that followed.
        Assert.Equal(10L, RawDatabase.Rows(_save.File("backups/save-20270104T064500Z.db"))["Gold"]);
        Assert.Contains(_save.Log.Lines, line => line.Text == $"Save backed up to {_save.File("backups/save-20270104T064500Z.db")}");
    }

    [Fact]
    public void A_backup_is_one_file_on_its_own_holding_what_was_committed()
    {
        using var store = Open();
        store.SetInt("Gold", 5);
        store.SetString("Name", "kept");
        store.Commit();

        var backup = Assert.Single(Directory.GetFiles(_save.File("backups")));
        Assert.Equal(new Dictionary<string, object?> { ["Gold"] = 5L, ["Name"] = "kept" }, RawDatabase.Rows(backup));
        // Bytes 18 and 19 of the header are 1 for a rollback journal: the copy needs no -wal to be whole.
        Assert.Equal([1, 1], File.ReadAllBytes(backup)[18..20]);
        Assert.Single(Directory.GetFiles(_save.File("backups")));
    }

    [Fact]
    public void A_day_of_play_takes_one_backup_and_an_hour_takes_none()
    {
        using var store = Open();
        store.SetInt("Gold", 1);
        store.Commit();
        Assert.Single(BackupNames);

        _now = Morning.AddHours(1);
        store.SetInt("Gold", 2);
        store.Commit();
        Assert.Single(BackupNames);

        // Exactly 24 hours after the last backup already counts as due.
        _now = Morning.AddHours(24);
        store.SetInt("Gold", 3);
        store.CommitInBackground();
        // The background commit returns before its batch is written; this one waits for the
        // writer, so the backup can be looked for right after.
        store.Commit();

        Assert.Equal(["save-20270102T064500Z.db", "save-20270103T064500Z.db"], BackupNames);
        Assert.Equal(3L, RawDatabase.Rows(_save.File("backups/save-20270103T064500Z.db"))["Gold"]);
    }

    [Fact]
    public void A_save_not_yet_worth_keeping_waits_for_the_commit_that_makes_it_so_then_is_backed_up_daily()
    {
        // Opened without backups, so the save has content beforehand but no copy of it exists yet.
        using (var before = SqliteKeyValueStore.Open(_save.SavePath))
            before.SetInt("Gold", 1);
        var backups = Guarded;
        using var store = SqliteKeyValueStore.Open(_save.SavePath, backups: backups);
        store.SetInt("Gold", 2);
        store.Commit();
        Assert.Empty(BackupNamesIfAny);

        _now = Morning.AddMinutes(5);
        store.SetInt("Gold", 3);
        GuardedFlag.Set(store, 1);
        store.Commit();
        // The name says 06:50, the time of the commit that set the flag, and the copy includes
        // that commit's changes.
        Assert.Equal(["save-20270102T065000Z.db"], BackupNames);
        Assert.Equal(new Dictionary<string, object?> { ["Gold"] = 3L, ["Done"] = 1L }, RawDatabase.Rows(backups.List()[0].Path));

        // 19 hours 55 minutes after the 06:50 backup, so none is due yet.
        _now = Morning.AddHours(20);
        store.SetInt("Gold", 4);
        store.Commit();
        Assert.Single(BackupNames);

        // The day is counted from the last backup at 06:50, not from the opening at 06:45.
        _now = Morning.AddMinutes(5).AddDays(1);
        store.SetInt("Gold", 5);
        store.Commit();
        Assert.Equal(["save-20270102T065000Z.db", "save-20270103T065000Z.db"], BackupNames);
    }

    [Fact]
    public void An_emptied_save_is_not_backed_up_until_it_is_worth_keeping_again_and_then_at_once()
    {
        using var store = SqliteKeyValueStore.Open(_save.SavePath, backups: Guarded);
        GuardedFlag.Set(store, 1);
        store.Commit();
        Assert.Single(BackupNames);

        // A new game on the same save, a day later: nothing of it is worth a backup yet.
        _now = Morning.AddDays(1);
        // This removes the Done flag with everything else, so the commit below makes no backup
        // although a full day has passed.
        store.DeleteAll();
        store.SetInt("Gold", 1);
        store.Commit();
        Assert.Single(BackupNames);

        // Worth keeping again an hour on, less than a day after the last backup.
        _now = Morning.AddDays(1).AddHours(1);
        GuardedFlag.Set(store, 1);
        store.Commit();
        // The second name says 07:45, when the flag returned, and not 06:45, when a day was up but
        // the flag was gone.
        Assert.Equal(["save-20270102T064500Z.db", "save-20270103T074500Z.db"], BackupNames);
    }

    /// <summary>Only the very number, saved as a whole number, makes a save worth keeping.</summary>
    public static TheoryData<string, bool> Flags => new()
    {
        { "1", true },
        { "0", false },
        { "2", false },
        { "text 1", false },
        { "float 1", false },
        { "none", false },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Only_a_save_holding_the_flag_is_backed_up(string flag, bool backedUp)
    {
        using (var store = SqliteKeyValueStore.Open(_save.SavePath, backups: Guarded))
        {
            // The save holds something in each case, so the flag alone decides whether it is
            // backed up.
            store.SetInt("Gold", 9);
            GuardedFlag.Set(store, flag);
            store.Commit();
        }

        Assert.Equal(backedUp ? 1 : 0, BackupNamesIfAny.Length);
    }

    /// <summary>
    /// Backups, oldest first, each of a save whose flag is set or not, and then the save damaged: the newest backup
    /// worth keeping comes back, or, with none, a new game.
    /// </summary>
    public static TheoryData<string[], int?> Restores => new()
    {
        { ["1"], 0 },
        { ["none"], null },
        { ["0", "text 1"], null },
        { ["1", "none"], 0 },
        { ["1", "1", "0"], 1 },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restore_passes_over_backups_not_worth_keeping(string[] flags, int? restored)
    {
        var taken = new List<SaveBackup>();
        for (var i = 0; i < flags.Length; i++)
        {
            // Opened without backups, so the list holds just the copies that TakeNow makes below.
            using (var played = SqliteKeyValueStore.Open(_save.SavePath))
            {
                // Clears the flag left by the round before; without this a "none" round would
                // inherit it.
                played.DeleteAll();
                // Gold is 100 plus the round's index, which later tells which backup was restored.
                played.SetInt("Gold", 100 + i);
                GuardedFlag.Set(played, flags[i]);
            }
            // An hour apart gives each backup its own name and a clear order; TakeNow does not
            // wait for a day to pass.
            _now = Morning.AddHours(i);
            // As a start over or an import takes them, whatever the save holds.
            taken.Add(Guarded.TakeNow(_save.SavePath));
        }
        File.WriteAllBytes(_save.SavePath, Junk());

        using var store = SqliteKeyValueStore.Open(_save.SavePath, backups: Guarded);

        Assert.Equal(restored is { } index ? taken[index] : null, store.RestoredFrom);
        // With flags 1, 1, 0 the backup at index 1 comes back, so Gold is 101; with none restored
        // the save is empty and the default 0 is read.
        Assert.Equal(restored is { } kept ? 100 + kept : 0, store.GetInt("Gold", 0));
        // The search goes from the newest back, so the backups after the restored one were passed
        // over: for index 1 of three, Skip(2) leaves the last. With null, Skip(0) leaves them all.
        foreach (var passed in taken.Skip((restored ?? -1) + 1))
            Assert.Contains(_save.Log.Lines, line => line.Text == $"Save backup {passed.Path} was taken before the save was worth keeping (no Done = 1); passed over");
        if (restored is null)
            Assert.Contains("started an empty save (no sound backup in " + _save.File("backups") + ")", Assert.Single(_save.Log.Errors));
    }

    [Fact]
    public void The_last_seven_are_kept()
    {
        for (var day = 0; day < 10; day++)
        {
            _now = Morning.AddDays(day);
            Play(day);
        }

        var names = BackupNames;
        // Ten daily backups run from 2 to 11 January; keeping seven leaves 5 to 11 January, so the
        // three oldest are gone.
        Assert.Equal(SaveBackups.DefaultKeep, names.Length);
        Assert.Equal("save-20270105T064500Z.db", names[0]);
        Assert.Equal("save-20270111T064500Z.db", names[^1]);
    }

    [Fact]
    public void Backups_taken_within_one_second_are_numbered_and_kept_in_order()
    {
        // A zero interval makes a backup due at each commit, and the clock stands still, so all
        // five share one time in their names.
        var backups = new SaveBackups(_save.File("backups"), every: TimeSpan.Zero, keep: 3, utcNow: () => _now);
        using (var store = SqliteKeyValueStore.Open(_save.SavePath, backups: backups))
        {
            for (var i = 1; i <= 5; i++)
            {
                store.SetInt("Gold", i);
                store.Commit();
            }
        }

        // The numbers go on rising although older files have been removed; starting again from a
        // free number would break the order.
        Assert.Equal(["save-20270102T064500Z-3.db", "save-20270102T064500Z-4.db", "save-20270102T064500Z-5.db"], BackupNames);
        // List puts the newest first, and the fifth commit held Gold 5.
        Assert.Equal(5L, RawDatabase.Rows(backups.List()[0].Path)["Gold"]);
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_and_the_newest_sound_backup_takes_its_place()
    {
        Play(100);
        _now = Morning.AddDays(1);
        Play(200);
        _now = Morning.AddDays(2);
        Play(300);
        // Each backup at open holds the save before that day's play; the newest (200) is damaged too, so the one before it (100) comes back.
        File.WriteAllBytes(_save.File("backups/save-20270104T064500Z.db"), Junk());
        File.WriteAllBytes(_save.SavePath, Junk());
        _now = Morning.AddDays(2).AddHours(1);

        using var store = Open();

        Assert.Equal(100, store.GetInt("Gold", 0));
        Assert.Equal(_save.File("backups/save-20270103T064500Z.db"), store.RestoredFrom?.Path);
        // The time matches the one in the backup's name, not the time of the restore.
        Assert.Equal(Morning.AddDays(1), store.RestoredFrom?.TakenUtc);
        var aside = Assert.Single(Directory.GetFiles(_save.Folder, "save.db.damaged-*"));
        Assert.Equal(aside, store.MovedAsidePath);
        var error = Assert.Single(_save.Log.Errors);
        Assert.Contains(aside, error);
        Assert.Contains("restored the backup " + store.RestoredFrom?.Path, error);
        Assert.Contains(_save.Log.Lines, line => line.Text.StartsWith($"Save backup {_save.File("backups/save-20270104T064500Z.db")} cannot be read either"));
        // Nothing of the damaged ones is deleted.
        Assert.Equal(Junk(), File.ReadAllBytes(_save.File("backups/save-20270104T064500Z.db")));
    }

    [Fact]
    public void A_damaged_save_with_only_damaged_backups_starts_afresh_and_keeps_them_all()
    {
        Play(100);
        var backup = Assert.Single(Directory.GetFiles(_save.File("backups")));
        var half = File.ReadAllBytes(backup);
        // A backup cut in half still begins like a real database, unlike Junk, so both kinds of
        // damage are tried.
        File.WriteAllBytes(backup, half[..(half.Length / 2)]);
        File.WriteAllBytes(_save.File("backups/save-20270101T000000Z.db"), Junk());
        File.WriteAllBytes(_save.SavePath, Junk());

        using var store = Open();

        Assert.Empty(store.Keys);
        Assert.Null(store.RestoredFrom);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Contains("started an empty save (no sound backup in " + _save.File("backups") + ")", Assert.Single(_save.Log.Errors));
        // Neither damaged backup is deleted, and the new empty save adds none of its own.
        Assert.Equal(2, BackupNames.Length);
    }

    [Fact]
    public void A_backups_folder_that_cannot_be_made_costs_a_warning_and_never_a_commit()
    {
        // A plain file under the folder's name makes creating the folder fail.
        File.WriteAllText(_save.File("backups"), "not a folder");
        using (var store = Open())
        {
            store.SetInt("Gold", 7);
            store.Commit();
            store.SetInt("Gold", 8);
            store.Commit();
        }

        using var reopened = SqliteKeyValueStore.Open(_save.SavePath);
        Assert.Equal(8, reopened.GetInt("Gold", 0));
        // Two commits ran without a usable folder, yet a single warning is expected, so a repeated
        // one fails the test.
        var warning = Assert.Single(_save.Log.Lines, line => line.Level == Engine.Diagnostics.LogLevel.Warning);
        Assert.StartsWith($"Save not backed up into {_save.File("backups")}: ", warning.Text);
        Assert.Empty(_save.Log.Errors);
    }

    /// <summary>The flag as a test names it: a whole number, "text 1", "float 1" or "none".</summary>
    private static class GuardedFlag
    {
        public static void Set(SqliteKeyValueStore store, int value) => store.SetInt(Done.Key, value);

        /// <summary>
        /// "text 1" and "float 1" store the same number under other types, to show that the type
        /// counts as well; "none" writes nothing and leaves the key as it was.
        /// </summary>
        public static void Set(SqliteKeyValueStore store, string flag)
        {
            if (flag == "text 1")
                store.SetString(Done.Key, "1");
            else if (flag == "float 1")
                store.SetFloat(Done.Key, 1f);
            else if (flag != "none")
                store.SetInt(Done.Key, int.Parse(flag, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static byte[] Junk()
    {
        var junk = new byte[8192];
        // The fixed seed gives the same bytes on each call, so a test can compare a file with a
        // fresh Junk() to show it was left alone.
        new Random(7).NextBytes(junk);
        return junk;
    }
}
