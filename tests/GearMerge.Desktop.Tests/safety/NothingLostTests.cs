using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage;

namespace GearMerge.Desktop.Tests.Safety;

/// <summary>
/// The executable against saves, folders, disks, displays and flags that once lost a player's progress or ended
/// in a stack trace. Each row runs the real game on a data folder made for it and checks the exit code, the
/// first line of standard error and the files left behind: nothing deleted, nothing of the player's overwritten.
/// </summary>
public sealed class NothingLostTests
{
    /// <summary>What a row needs beyond the executable itself.</summary>
    [Flags]
    private enum Needs { Nothing = 0, OtherUser = 1, SmallDisk = 2, Screen = 4 }

    /// <summary>What a row may do to the files that were there before it ran.</summary>
    private enum Files { Unchanged, Kept }

    private sealed record Row(
        Needs Needs,
        Func<Rig, string[]> Arrange,
        int ExitCode,
        Func<Rig, string> FirstLine,
        Files Files,
        Action<Rig, GameProcess.Result>? Check = null,
        bool Window = false,
        Dictionary<string, string>? Environment = null);

    /// <summary>One row's ground: a world-writable temporary folder, the data folder inside it, the small disk when asked for.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(Needs needs)
        {
            Root = Path.Combine(Path.GetTempPath(), "gearmerge-row-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Root);
            File.SetUnixFileMode(Root, (UnixFileMode)0x1FF);
            if (needs.HasFlag(Needs.SmallDisk))
                Disk = SmallDisk.MountOrSkip();
            Data = Path.Combine(Disk?.Path ?? Root, "data");
            User = needs == Needs.OtherUser ? $"{OtherUser.Id}:{OtherUser.GroupId}" : null;
        }

        public string Root { get; }

        public string Data { get; }

        public string Save => Path.Combine(Data, "save.db");

        public SmallDisk? Disk { get; }

        public string? User { get; }

        /// <summary>This test process's own hold on the data folder, as a game playing on it has.</summary>
        public DataFolderLock? Holder { get; private set; }

        public void HoldFolder()
        {
            Directory.CreateDirectory(Data);
            Holder = DataFolderLock.Acquire(Data);
        }

        /// <summary>A path beside the data folder, for files the player keeps elsewhere.</summary>
        public string Beside(string name) => Path.Combine(Root, name);

        public string Log => File.Exists(Path.Combine(Data, "gearmerge.log")) ? File.ReadAllText(Path.Combine(Data, "gearmerge.log")) : "";

        public void Dispose()
        {
            Holder?.Dispose();
            Shell.Output("chmod", "-R", "u+rwx", Root);
            Disk?.Dispose();
            if (Directory.Exists(Root))
                Directory.Delete(Root, recursive: true);
        }
    }

    private static string[] Headless(Rig rig, params string[] more) => ["--headless", "--data-dir", rig.Data, "--frames", "60", .. more];

    private static readonly Dictionary<string, Row> Rows = new()
    {
        // A gear that cannot be restored is left off, named by its key; the rest of the board and the gold come back.
        ["a gear saved at level 99"] = JunkGear("UPDATE kv SET value = 99 WHERE key = 'Lv2'", "Lv2"),
        ["a gear saved at level -1"] = JunkGear("UPDATE kv SET value = -1 WHERE key = 'Lv2'", "Lv2"),
        ["a gear whose level is text"] = JunkGear("UPDATE kv SET value = 'big' WHERE key = 'Lv2'", "Lv2"),
        ["a gear whose level is missing"] = JunkGear("DELETE FROM kv WHERE key = 'Lv2'", "Lv2"),
        ["a fourth gear on the preparation seats"] = new(Needs.Nothing,
            rig => { PlayerSave.Write(rig.Data, [(4, []), (5, []), (6, [])]); return Headless(rig); },
            0, _ => "gear \"5\" left off the board: key \"SID5\"", Files.Kept, (rig, result) =>
            {
                Assert.Contains("gears=5 ", result.Stdout);
                Assert.Contains($"gold={PlayerSave.Gold} ", result.Stdout);
            }),

        // A guide flag the file cannot read is damage, not a guide left unfinished: the played game is kept and the flag mended.
        ["a guide flag holding NULL"] = DamagedFlag("UPDATE kv SET value = NULL WHERE key = 'isNotFirst'"),
        ["a guide flag holding a long text"] = DamagedFlag("UPDATE kv SET value = printf('%.3000c', 'y') WHERE key = 'isNotFirst'"),
        ["a guide flag saved as a text"] = DamagedFlag("UPDATE kv SET kind = 2, value = 'done' WHERE key = 'isNotFirst'"),

        // One element of the gear list that is no gear costs only itself; a gear whose seats do not read whole is left off.
        ["a gear list with a number beyond a whole number"] = DamagedList("""{"target":["0",99999999999,"1","2"]}""", "99999999999", 3),
        ["a gear list with an infinite number"] = DamagedList("""{"target":["0","1","2",1e400]}""", "1e400", 3),
        ["a gear whose seats do not read whole"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Edit(PlayerSave.Write(rig.Data), """UPDATE kv SET value = '{"target":[1,99999999999]}' WHERE key = 'SID1'""");
                return Headless(rig);
            }, 0, _ => "gear \"1\" left off the board: key \"SID1\" does not read as a saved list of seats", Files.Kept,
            (_, result) => Assert.Contains($"gold={PlayerSave.Gold} gears=2 highest=3 ", result.Stdout)),

        // A saved speed far beyond the largest is read as the largest: production and the turning gears go on.
        ["a saved speed of a billion"] = HugeSpeed(window: false),
        ["a saved speed of a billion in the window"] = HugeSpeed(window: true),

        // A save that cannot be read is kept aside; the newest sound backup takes its place, else a new game begins.
        ["a damaged save with a sound backup"] = new(Needs.Nothing, rig =>
            {
                BackedUpPlayerSave(rig);
                File.WriteAllBytes(rig.Save, Junk());
                return Headless(rig);
            }, 0, rig => $"Save store {rig.Save} is damaged", Files.Kept, (rig, result) =>
            {
                Assert.Contains($"gold={PlayerSave.Gold} gears=3 highest=3 ", result.Stdout);
                Assert.Contains($"and restored the backup {rig.Data}/backups/save-", result.Stderr);
                Assert.Equal(Junk(), File.ReadAllBytes(Assert.Single(Directory.GetFiles(rig.Data, "save.db.damaged-*"))));
            }),
        ["a damaged save whose backups are damaged too"] = new(Needs.Nothing, rig =>
            {
                var backup = BackedUpPlayerSave(rig);
                File.WriteAllBytes(backup, File.ReadAllBytes(backup)[..2048]);
                File.WriteAllBytes(rig.Save, Junk());
                return Headless(rig);
            }, 0, rig => $"and started an empty save (no sound backup in {rig.Data}/backups)", Files.Kept, (rig, result) =>
            {
                Assert.DoesNotContain($"gold={PlayerSave.Gold} ", result.Stdout);
                Assert.Single(Directory.GetFiles(rig.Data, "save.db.damaged-*"));
            }),

        // The game would wipe a backup taken while the guide ran at once: it is passed over, and the new game is told as one.
        ["a damaged save whose only backup was taken while the guide ran"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Edit(PlayerSave.Write(rig.Data), "DELETE FROM kv WHERE key = 'isNotFirst'");
                // Backups that know nothing of the guide take one at open, as the game once did.
                using (SqliteKeyValueStore.Open(rig.Save, backups: SaveBackups.In(rig.Data))) { }
                File.WriteAllBytes(rig.Save, Junk());
                return Headless(rig);
            }, 0, rig => $"and started an empty save (no sound backup in {rig.Data}/backups)", Files.Kept, (rig, result) =>
            {
                Assert.DoesNotContain($"gold={PlayerSave.Gold} ", result.Stdout);
                Assert.Contains("was taken before the save was worth keeping (no isNotFirst = 1); passed over", rig.Log);
                Assert.Single(Directory.GetFiles(Path.Combine(rig.Data, "backups")));
            }),

        // An export is a copy of the save; an import takes a save's rows, and nothing else of the file, into a save the
        // game makes, once the save it replaces is kept in the backups. A file that is no save changes nothing.
        ["an import of a text file"] = NotASave(rig => File.WriteAllText(rig.Beside("notes.txt"), "my notes\n"), "notes.txt", "it is not an SQLite database"),
        ["an import of an empty file"] = NotASave(rig => File.WriteAllBytes(rig.Beside("empty.db"), []), "empty.db", "it is empty"),
        ["an import of another program's database"] = NotASave(rig => PlayerSave.Edit(rig.Beside("contacts.db"),
            "CREATE TABLE contacts(name TEXT); INSERT INTO contacts VALUES ('Ada')"), "contacts.db", "it has no table of saved values"),
        ["an import of a save whose value is not its kind"] = NotASave(rig => PlayerSave.Edit(TheirSave(rig), "UPDATE kv SET value = 'lots' WHERE key = 'Gold'"),
            "theirs/save.db", "key \"Gold\" is saved as a whole number but holds a text"),
        ["an import of a save carrying a trigger"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Write(rig.Data);
                var theirs = TheirSave(rig);
                PlayerSave.Edit(theirs, "UPDATE kv SET value = 999 WHERE key = 'Gold';" +
                    "CREATE TABLE fired(what TEXT);" +
                    "CREATE TRIGGER on_insert AFTER INSERT ON kv BEGIN INSERT INTO fired VALUES ('insert'); END;" +
                    "CREATE TRIGGER on_update AFTER UPDATE ON kv BEGIN INSERT INTO fired VALUES ('update'); END;" +
                    "CREATE VIEW everything AS SELECT * FROM kv; PRAGMA application_id = 77");
                return Import(rig, theirs);
            }, 0, _ => "", Files.Kept, (rig, result) =>
            {
                Assert.Equal(["table kv", "index sqlite_autoindex_kv_1"], PlayerSave.Schema(rig.Save));
                Assert.Equal(999L, PlayerSave.Read(rig.Save, "Gold"));
                // The trigger never ran on the way: the file it came in is not changed (checked for every row), nor its table of firings.
                Assert.Equal(PlayerSave.Rows(rig.Beside("theirs/save.db")), PlayerSave.Rows(rig.Save));
                var kept = Assert.Single(Directory.GetFiles(Path.Combine(rig.Data, "backups")));
                Assert.Equal((long)PlayerSave.Gold, PlayerSave.Read(kept, "Gold"));
                Assert.Contains($"the save it replaced is kept as {kept}", result.Stdout);
                var played = GameProcess.Run(Headless(rig), window: false);
                Assert.True(played.ExitCode == 0, played.Stderr);
                Assert.Contains(" gold=999 ", played.Stdout);
            }),
        ["an import of a save with keys this version does not know"] = new(Needs.Nothing, rig =>
            {
                var theirs = TheirSave(rig);
                PlayerSave.Edit(theirs, "INSERT INTO kv(key, kind, value) VALUES ('FutureGadget', 2, 'brass'), ('FutureLevel', 0, 12), ('FutureRate', 1, 2.5)");
                return Import(rig, theirs);
            }, 0, _ => "", Files.Kept, (rig, _) =>
            {
                // Kept as they are, through a game played on them too.
                var played = GameProcess.Run(Headless(rig), window: false);
                Assert.True(played.ExitCode == 0, played.Stderr);
                var rows = PlayerSave.Rows(rig.Save);
                Assert.Contains(("FutureGadget", 2L, (object?)"brass"), rows);
                Assert.Contains(("FutureLevel", 0L, (object?)12L), rows);
                Assert.Contains(("FutureRate", 1L, (object?)2.5), rows);
            }),
        ["an export then an import on another folder"] = new(Needs.Nothing, rig =>
            {
                var theirs = TheirSave(rig);
                PlayerSave.Edit(theirs, "INSERT INTO kv(key, kind, value) VALUES ('FutureGadget', 2, 'brass'), ('Rate', 1, NULL)");
                var exported = GameProcess.Run(["--export", rig.Beside("moved.db"), "--data-dir", rig.Beside("theirs")], window: false);
                Assert.True(exported.ExitCode == 0, exported.Stderr);
                Assert.Contains($"exported the save {theirs} to {rig.Beside("moved.db")}", exported.Stdout);
                return Import(rig, rig.Beside("moved.db"));
            }, 0, _ => "", Files.Kept, (rig, _) =>
            {
                Assert.Equal(PlayerSave.Rows(rig.Beside("theirs/save.db")), PlayerSave.Rows(rig.Save));
                // Nothing to keep in a folder that had no save.
                Assert.False(Directory.Exists(Path.Combine(rig.Data, "backups")));
            }),
        ["an export over a file already there"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Write(rig.Data);
                File.WriteAllText(rig.Beside("mine.db"), "the player's own file");
                return ["--export", rig.Beside("mine.db"), "--data-dir", rig.Data];
            }, 1, rig => $"gearmerge: cannot export to {rig.Beside("mine.db")}: it already exists", Files.Unchanged),
        ["an export from a folder with no save"] = new(Needs.Nothing, rig => ["--export", rig.Beside("out.db"), "--data-dir", rig.Data],
            1, rig => $"gearmerge: there is no save to export in {rig.Data}", Files.Unchanged),
        ["an export while a game plays on the folder"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Write(rig.Data);
                rig.HoldFolder();
                return ["--export", rig.Beside("out.db"), "--data-dir", rig.Data];
            }, 1, rig => $"gearmerge: cannot use the data folder {rig.Data}: another Gear Merge is playing on it", Files.Unchanged),
        ["an import while a game plays on the folder"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Write(rig.Data);
                var theirs = TheirSave(rig);
                rig.HoldFolder();
                return Import(rig, theirs);
            }, 1, rig => $"gearmerge: cannot use the data folder {rig.Data}: another Gear Merge is playing on it", Files.Unchanged),

        // Stored numbers beyond what the game holds are read as the nearest end, with a warning naming the key.
        ["gold above the 32-bit range"] = StoredGold("9999999999", "holds 9999999999, beyond the range of a whole number; read as 2147483647", 2147483647),
        ["gold stored as text"] = StoredGold("'lots'", "holds the text \"lots\", not a number; read as 0", 0),
        ["gold stored as NULL"] = StoredGold("NULL", "holds no value (NULL); read as 0", 0),

        // Once the price leaves the 32-bit range it stays at the largest price, and a purchase never pays the buyer.
        ["a purchase past the 32-bit price"] = new(Needs.Nothing, rig =>
            {
                var save = PlayerSave.Write(rig.Data);
                PlayerSave.Edit(save, "UPDATE kv SET value = 2147483647 WHERE key = 'Gold';" +
                    "INSERT INTO kv(key, kind, value) VALUES ('Count', 0, 15895), ('Price', 0, 2147398610)");
                return ["--headless", "--data-dir", rig.Data, "--bot", "3", "--seconds", "60"];
            }, 0, _ => "", Files.Kept, (rig, _) =>
            {
                Assert.True((long)PlayerSave.Read(rig.Save, "Count")! > 15895, "the bot bought no gear");
                Assert.Equal((long)int.MaxValue, PlayerSave.Read(rig.Save, "Price"));
                Assert.InRange((long)PlayerSave.Read(rig.Save, "Gold")!, 0, int.MaxValue);
            }),

        // A full disk during play: the game plays on, retries, logs a little, and says at the end what was not saved.
        ["the disk filling up during play"] = new(Needs.SmallDisk, rig =>
            {
                PlayerSave.Write(rig.Data);
                rig.Disk!.FillLeaving(300);
                return ["--headless", "--data-dir", rig.Data, "--bot", "7", "--seconds", "600"];
            }, 1, rig => $"Progress not saved to {rig.Save}: the disk is full", Files.Kept, (rig, result) =>
            {
                Assert.Contains("seconds=600.00 frames=36000", result.Stdout);
                Assert.Contains($"gearmerge: progress not saved to {rig.Save}: the disk is full;", result.Stderr);
                Assert.DoesNotContain("   at ", result.Stderr);
                Assert.InRange(rig.Log.Split('\n').Length, 1, 200);
                Assert.Empty(Directory.GetFiles(rig.Data, "*.damaged-*"));
                Assert.Equal("1", PlayerSave.Read(rig.Save, "isNotFirst")?.ToString());
            }, Environment: null),
        ["the disk filling up in the window"] = new(Needs.SmallDisk | Needs.Screen, rig =>
            {
                PlayerSave.Write(rig.Data);
                rig.Disk!.FillLeaving(300);
                return ["--data-dir", rig.Data, "--bot", "7", "--ads", "none", "--fps", "0", "--background-fps", "0", "--frames", "2000",
                        "--screenshot", Path.Combine(rig.Root, "shot.png")];
            }, 1, rig => $"Progress not saved to {rig.Save}: the disk is full", Files.Kept, (rig, result) =>
            {
                Assert.Contains($"gearmerge: progress not saved to {rig.Save}: the disk is full;", result.Stderr);
                // The player is told, across the top of the window.
                var shot = PngImage.Load(Path.Combine(rig.Root, "shot.png"));
                var banner = 0;
                for (var x = 0; x < shot.Width; x++)
                    if (shot[x, 4] is { R: > 120 and < 180, G: < 60, B: < 70 })
                        banner++;
                Assert.True(banner > shot.Width * 0.8, $"only {banner} pixels of the top row show the save warning");
            }, Window: true),
        ["a full disk at start"] = new(Needs.SmallDisk, rig =>
            {
                PlayerSave.Write(rig.Data);
                rig.Disk!.FillLeaving(0);
                return Headless(rig);
            }, 1, rig => $"gearmerge: cannot use the data folder {rig.Data}: the disk is full", Files.Unchanged),

        // A save the game may not write is found out at open, before any play.
        ["a save the player may not write"] = new(Needs.OtherUser, rig =>
            {
                var save = PlayerSave.Write(rig.Data);
                File.SetUnixFileMode(rig.Data, (UnixFileMode)0x1FF);
                File.SetUnixFileMode(save, (UnixFileMode)0x124);
                return Headless(rig);
            }, 1, rig => $"gearmerge: cannot open the save {rig.Save}: the file may not be written", Files.Kept, (rig, _) =>
            {
                // Not even SQLite's side files, which would take the save's own mode and block it later.
                Assert.Equal(new[] { "save.db" }, Directory.GetFiles(rig.Data, "save.db*").Select(Path.GetFileName));
                Assert.Equal(PlayerSave.Gold, Convert.ToInt32(PlayerSave.Read(rig.Save, "Gold")));
            }),

        // Data folders that cannot be used: one line naming the folder and the reason, and not a file changed.
        ["a data folder that is a file"] = BadFolder(rig => File.WriteAllText(rig.Data, "mine"), "it is a file, not a folder"),
        ["a data folder under a file"] = new(Needs.Nothing, rig =>
            {
                File.WriteAllText(Path.Combine(rig.Root, "notes"), "mine");
                return ["--headless", "--data-dir", Path.Combine(rig.Root, "notes", "data"), "--frames", "60"];
            }, 1, rig => $"gearmerge: cannot use the data folder {rig.Root}/notes/data: it lies under {rig.Root}/notes, which is a file", Files.Unchanged),
        ["a data folder that cannot be created"] = new(Needs.Nothing, _ => ["--headless", "--data-dir", "/proc/gearmerge", "--frames", "60"],
            1, _ => "gearmerge: cannot use the data folder /proc/gearmerge: it cannot be created", Files.Unchanged),
        ["a read-only data folder"] = new(Needs.OtherUser, rig =>
            {
                PlayerSave.Write(rig.Data);
                OtherUser.Own(rig.Data);
                File.SetUnixFileMode(rig.Data, (UnixFileMode)0x16D);
                return Headless(rig);
            }, 1, rig => $"gearmerge: cannot use the data folder {rig.Data}: this user may not write in it", Files.Unchanged),
        ["another user's data folder"] = new(Needs.OtherUser, rig => { PlayerSave.Write(rig.Data); return Headless(rig); },
            1, rig => $"gearmerge: cannot use the data folder {rig.Data}: this user may not write in it", Files.Unchanged),
        ["a data folder name too long"] = new(Needs.Nothing,
            rig => ["--headless", "--data-dir", Path.Combine(rig.Root, new string('n', 300)), "--frames", "60"],
            1, rig => $"gearmerge: cannot use the data folder {rig.Root}/nnn", Files.Unchanged,
            (_, result) => Assert.Contains("its name is too long for the file system", result.Stderr)),
        // SQLite opens a save by a path of at most 504 bytes here: a longer folder is named as too long, before any folder is made.
        ["a data folder path one character too long for the save"] = FolderPathOf(497, 1, rig =>
            $"gearmerge: cannot use the data folder {LongFolder(rig, 497)}: its path is too long for the save: 497 characters, where the save can use at most 496"),
        ["a data folder path of 4090 characters"] = FolderPathOf(4090, 1, rig =>
            $"gearmerge: cannot use the data folder {LongFolder(rig, 4090)}: its path is too long for the save: 4090 characters, where the save can use at most 496"),
        ["a data folder path as long as the save can use"] = FolderPathOf(496, 0, _ => ""),
        ["a log file that cannot be written"] = new(Needs.Nothing, rig =>
            {
                PlayerSave.Write(rig.Data);
                Directory.CreateDirectory(Path.Combine(rig.Data, "gearmerge.log"));
                return ["--headless", "--data-dir", rig.Data, "--bot", "7", "--seconds", "30"];
            }, 0, rig => $"gearmerge: warning: the log {rig.Data}/gearmerge.log cannot be written", Files.Kept,
            (rig, result) => Assert.Contains("seconds=30.00 frames=1800 ", result.Stdout)),
        ["a save that is a folder"] = BadFolder(rig => Directory.CreateDirectory(rig.Save), "is a folder, not a save file"),

        // Displays that do not answer are found out before the window and the save are opened.
        ["a display number with no server"] = NoDisplay(":51", "the display DISPLAY=:51 does not answer"),
        ["a display on a host that does not exist"] = NoDisplay("nosuchhost:0", "the display DISPLAY=nosuchhost:0 does not answer"),
        ["a display name that is garbage"] = NoDisplay("garbage", "the display DISPLAY=garbage does not answer"),
        ["a Wayland display that names nothing"] = new(Needs.Nothing, rig => ["--data-dir", rig.Data, "--frames", "5"],
            1, _ => "gearmerge: no X display (DISPLAY is not set, and WAYLAND_DISPLAY=wayland-77", Files.Unchanged,
            Environment: new() { ["WAYLAND_DISPLAY"] = "wayland-77" }),

        // Flags.
        ["a screenshot into a folder that cannot be made"] = new(Needs.Screen,
            rig => ["--data-dir", rig.Data, "--frames", "5", "--screenshot", "/proc/gearmerge/shot.png"],
            0, _ => "", Files.Kept, (rig, result) =>
            {
                // Warnings go with the game's other messages to standard output, and into the log.
                Assert.Contains("[Warning] Screenshot not written to /proc/gearmerge/shot.png", result.Stdout);
                Assert.Contains("Screenshot not written to /proc/gearmerge/shot.png", rig.Log);
            },
            Window: true),
        ["headless frames honoured"] = new(Needs.Nothing, _ => ["--headless", "--frames", "45"],
            0, _ => "", Files.Kept, (_, result) => Assert.StartsWith("seconds=0.75 frames=45 ", result.Stdout)),
        ["seconds beyond what a run can count"] = new(Needs.Nothing, _ => ["--headless", "--seconds", "1e20"],
            2, _ => "gearmerge: --seconds can be at most 35791394", Files.Kept),
        ["headless frames and seconds together"] = new(Needs.Nothing, _ => ["--headless", "--frames", "5", "--seconds", "3"],
            2, _ => "gearmerge: --frames and --seconds both say how long a headless run lasts", Files.Kept),
        ["help tells how long a headless run lasts"] = new(Needs.Nothing, _ => ["--help"], 0, _ => "", Files.Kept, (_, result) =>
        {
            Assert.Contains("with --headless, run N frames", result.Stdout);
            Assert.Contains("at most 35791394", result.Stdout);
        }),
        ["a headless run keeps its log and analytics"] = new(Needs.Nothing,
            rig => { PlayerSave.Write(rig.Data); return ["--headless", "--data-dir", rig.Data, "--bot", "7", "--seconds", "20"]; },
            0, _ => "", Files.Kept, (rig, _) =>
            {
                Assert.Contains("Launch Start", rig.Log);
                Assert.Contains("\"kind\":\"design\"", File.ReadAllText(Path.Combine(rig.Data, "analytics.jsonl")));
            }),
    };

    public static TheoryData<string> RowNames => new(Rows.Keys);

    [SkippableTheory]
    [MemberData(nameof(RowNames))]
    public void EachRowEndsWithItsCodeAndLineAndLosesNothing(string row)
    {
        var entry = Rows[row];
        if (entry.Needs.HasFlag(Needs.OtherUser))
            OtherUser.SkipUnlessAvailable();
        if (entry.Needs.HasFlag(Needs.Screen))
            GameProcess.SkipWithoutScreen();
        using var rig = new Rig(entry.Needs);
        var args = entry.Arrange(rig);
        var before = FolderSnapshot.Take(rig.Root);
        var diskBefore = rig.Disk is null ? null : FolderSnapshot.Take(rig.Disk.Path);

        var result = GameProcess.Run(args, window: entry.Window, timeoutSeconds: 120, environment: entry.Environment, asUser: rig.User);

        Assert.True(entry.ExitCode == result.ExitCode, $"exit code {result.ExitCode}, not {entry.ExitCode}; stderr:\n{result.Stderr}");
        var firstLine = result.Stderr.Split('\n')[0].Replace("[Error] ", "");
        var expected = entry.FirstLine(rig);
        if (expected.Length == 0)
            Assert.DoesNotContain("[Error]", result.Stderr);
        else
            Assert.True(firstLine.Contains(expected, StringComparison.Ordinal), $"first line of stderr:\n{firstLine}\nexpected it to contain:\n{expected}");
        foreach (var (was, now) in new[] { (before, FolderSnapshot.Take(rig.Root)), (diskBefore, rig.Disk is null ? null : FolderSnapshot.Take(rig.Disk.Path)) })
        {
            if (was is null)
                continue;
            if (entry.Files == Files.Unchanged)
                was.AssertUnchangedIn(now!);
            else
                was.AssertKeptIn(now!, "data/save.db", "data/gearmerge.log", "filler");
        }
        entry.Check?.Invoke(rig, result);
    }

    private static string[] Import(Rig rig, string file) => ["--import", file, "--data-dir", rig.Data];

    /// <summary>A save of this game in a folder of its own beside the data folder, as a friend's would be.</summary>
    private static string TheirSave(Rig rig) => PlayerSave.Write(rig.Beside("theirs"));

    /// <summary>An import of a file that is no save: one line naming it and why, and the player's folder as it was.</summary>
    private static Row NotASave(Action<Rig> make, string name, string why) => new(Needs.Nothing, rig =>
        {
            PlayerSave.Write(rig.Data);
            make(rig);
            return Import(rig, rig.Beside(name));
        }, 1, rig => $"gearmerge: cannot import {rig.Beside(name)}: it is not a Gear Merge save: {why}", Files.Unchanged);

    /// <summary>The player's save, and its backup as the game takes one at open; returns the backup's path.</summary>
    private static string BackedUpPlayerSave(Rig rig)
    {
        PlayerSave.Write(rig.Data);
        var backups = SaveBackups.In(rig.Data);
        using (SqliteKeyValueStore.Open(rig.Save, backups: backups)) { }
        return Assert.Single(backups.List()).Path;
    }

    private static byte[] Junk() => Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray();

    private static Row JunkGear(string edit, string key) => new(Needs.Nothing, rig =>
        {
            PlayerSave.Edit(PlayerSave.Write(rig.Data), edit);
            return Headless(rig);
        }, 0, _ => $"gear \"2\" left off the board: key \"{key}\"", Files.Kept, (rig, result) =>
        {
            Assert.Contains($"gold={PlayerSave.Gold} gears=2 highest=2 ", result.Stdout);
            Assert.Equal(PlayerSave.Gold, Convert.ToInt32(PlayerSave.Read(rig.Save, "Gold")));
            Assert.Equal("{\"target\":[\"0\",\"1\",\"2\"]}", PlayerSave.Read(rig.Save, "SIDList"));
        });

    private static Row DamagedFlag(string edit) => new(Needs.Nothing, rig =>
        {
            var save = PlayerSave.Write(rig.Data);
            PlayerSave.Edit(save, "INSERT INTO kv(key, kind, value) VALUES ('Count', 0, 32), ('GoaltLv', 0, 10);" + edit);
            return Headless(rig);
        }, 0, _ => "", Files.Kept, (rig, result) =>
        {
            Assert.Contains($"gold={PlayerSave.Gold} gears=3 highest=3 goal=10 ", result.Stdout);
            Assert.Contains("GuildMgr: the guide's flag \"isNotFirst\" cannot be read, but the save holds a played game", rig.Log);
            Assert.Equal(1L, PlayerSave.Read(rig.Save, "isNotFirst"));
            Assert.Equal(32L, PlayerSave.Read(rig.Save, "Count"));
        });

    private static Row DamagedList(string list, string element, int gears) => new(Needs.Nothing, rig =>
        {
            PlayerSave.Edit(PlayerSave.Write(rig.Data), $"UPDATE kv SET value = '{list}' WHERE key = 'SIDList'");
            return Headless(rig);
        }, 0, _ => $"gear {element} left off the board: key \"SIDList\" holds {element}, which is no gear's SID", Files.Kept,
        (_, result) => Assert.Contains($"gold={PlayerSave.Gold} gears={gears} highest=3 ", result.Stdout));

    private static Row HugeSpeed(bool window) => new(window ? Needs.Screen : Needs.Nothing, rig =>
        {
            PlayerSave.Edit(PlayerSave.Write(rig.Data), "INSERT INTO kv(key, kind, value) VALUES ('AniSpeed', 1, 1e9)");
            return window
                ? ["--data-dir", rig.Data, "--bot", "7", "--ads", "none", "--fps", "0", "--background-fps", "0", "--frames", "600"]
                : ["--headless", "--data-dir", rig.Data, "--bot", "7", "--seconds", "60"];
        }, 0, _ => "", Files.Kept, (rig, result) =>
        {
            if (!window)
                Assert.Contains("seconds=60.00 frames=3600 ", result.Stdout);
            Assert.Contains("ProductionMgr: saved AniSpeed is 1E+09, outside 1 to 25; read as 25", rig.Log);
        }, Window: window);

    private static Row StoredGold(string value, string warning, int read) => new(Needs.Nothing, rig =>
        {
            PlayerSave.Edit(PlayerSave.Write(rig.Data), $"UPDATE kv SET value = {value} WHERE key = 'Gold'");
            return Headless(rig);
        }, 0, _ => "", Files.Kept, (rig, result) =>
        {
            Assert.Contains($"Save store {rig.Save}: key \"Gold\" {warning}", rig.Log);
            Assert.Contains($" gold={read} ", result.Stdout);
        });

    private static Row BadFolder(Action<Rig> make, string reason) => new(Needs.Nothing, rig =>
        {
            make(rig);
            return Headless(rig);
        }, 1, rig => $"gearmerge: cannot use the data folder {rig.Data}: ", Files.Unchanged,
        (_, result) => Assert.Contains(reason, result.Stderr));

    /// <summary>A data folder under the row's own whose full path is <paramref name="length"/> characters, in names of at most 200.</summary>
    private static string LongFolder(Rig rig, int length)
    {
        var path = rig.Root;
        while (path.Length < length)
            path = Path.Combine(path, new string('d', Math.Min(200, length - path.Length - 1)));
        return path;
    }

    /// <summary>A run on a data folder of a path this long: refused in one line with nothing made, or played whole.</summary>
    private static Row FolderPathOf(int length, int exitCode, Func<Rig, string> line) => new(Needs.Nothing,
        rig => ["--headless", "--data-dir", LongFolder(rig, length), "--frames", "60"],
        exitCode, line, exitCode == 0 ? Files.Kept : Files.Unchanged, (rig, result) =>
        {
            if (exitCode == 0)
            {
                Assert.True(File.Exists(Path.Combine(LongFolder(rig, length), "save.db")), "no save was written");
                Assert.StartsWith("seconds=1.00 frames=60 ", result.Stdout);
            }
            else
            {
                Assert.Single(result.Stderr.TrimEnd().Split('\n'));
            }
        });

    private static Row NoDisplay(string display, string line) => new(Needs.Nothing, rig => ["--data-dir", rig.Data, "--frames", "5"],
        1, _ => "gearmerge: " + line, Files.Unchanged, Environment: new() { ["DISPLAY"] = display });
}
