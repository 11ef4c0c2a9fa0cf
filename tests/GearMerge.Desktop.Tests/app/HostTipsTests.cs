/*
 * Covers the messages the desktop host puts into the game's own tip window. Most tests run a
 * GameHost inside the test process, while two start the real executable and look at its window.
 * The in-process tests start the host before they call HostTips and then read the tip through the
 * static QuorlMsgTipWindow.Instance. Game time moves there only through Frame calls, so waits of
 * many seconds cost no real waiting. Where a save is involved, its store is opened first, because
 * the host is built on it.
 */
using System.Text.RegularExpressions;
using GearMerge.Ads;
using GearMerge.Desktop.App;
using GearMerge.Desktop.Session;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage;
using GearMerge.Engine.UI;
using GearMerge.Guide;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.App;

/// <summary>What the host tells the player in the game's tip: a save that could not be read, a screenshot taken.</summary>
public class HostTipsTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void ADamagedSaveIsKeptAndTheTipSaysWhereLongEnoughToReadIt()
    {
        using var data = GameProcess.NewDataFolder();
        var path = Path.Combine(data.Path, DataFolder.SaveFileName);
        // The cast wraps at 256, so i = 7 gives 259 and is stored as 3. The bytes lack SQLite's
        // file header, so the file cannot be read as a database, and the pattern makes a changed
        // or shortened copy show up.
        var damaged = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray();
        File.WriteAllBytes(path, damaged);

        using var store = SqliteKeyValueStore.Open(path);
        // Opening a damaged save does not throw: the store moves the file away and reports the new
        // path. IsType also fails on null, so keptAt can be used freely below.
        var keptAt = Assert.IsType<string>(store.MovedAsidePath);
        Assert.Equal(damaged, File.ReadAllBytes(keptAt));
        using var host = GameHost.Start(new GameHostOptions(540, 960, store, new SimulatedAds(SimulatedAdsMode.Ready)));
        HostTips.SaveMovedAside(keptAt);

        var tip = QuorlMsgTipWindow.Instance!;
        Assert.True(tip.hasOpen);
        // Folder and file name are looked for separately, which leaves the tip free to break the
        // path over two lines.
        Assert.Contains(Path.GetDirectoryName(keptAt)!, tip.txtTitle!.Text);
        Assert.Contains(Path.GetFileName(keptAt), tip.txtTitle.Text);
        Run(host, 5f);
        Assert.True(tip.hasOpen, "a path is not read in the usual second and a half");
        // Comes on top of the 5 seconds already run, so the tip is given 5 seconds more than its
        // full time to be gone.
        Run(host, HostTips.SaveMovedAsideSeconds);
        Assert.False(tip.hasOpen);

        // The next ordinary tip has its ordinary time again.
        tip.ShowTip("Please wait, AD not ready");
        // The extra 0.6 seconds leave room for closing. If the long time of the damaged-save tip
        // had stuck, this one would still be open.
        Run(host, QuorlMsgTipWindow.DefaultCloseTime + 0.6f);
        Assert.False(tip.hasOpen);
    }

    /// <summary>
    /// The backups a damaged save leaves behind, oldest first, each of a game whose guide was done or not, and which of
    /// them the game goes on from; with none it can go on from, a new game begins and the tip says so.
    /// </summary>
    private static readonly Dictionary<string, ((bool GuideDone, int Gold)[] Backups, int? GoesOnFrom)> Restores = new()
    {
        ["the backup of a played game"] = ([(true, 4321)], 0),
        ["only a backup taken while the guide ran"] = ([(false, 50)], null),
        ["a played game's backup, then a newer one taken while the guide ran"] = ([(true, 4321), (false, 50)], 0),
    };

    /// <summary>
    /// Only the names go through the theory; the test looks its row up again in Restores.
    /// </summary>
    public static TheoryData<string> RestoreNames => new(Restores.Keys);

    [Theory]
    [MemberData(nameof(RestoreNames))]
    public void ADamagedSaveGoesOnFromTheNewestBackupTheGameKeepsAndTheTipSaysFromWhenOrThatANewGameBegan(string row)
    {
        var (backupsTaken, goesOnFrom) = Restores[row];
        using var data = GameProcess.NewDataFolder(guideDone: false);
        using var session = DataFolderSession.Open(data.Path);
        var taken = new List<SaveBackup>();
        // Each turn writes a whole game into the same save file, closes it and then takes a
        // backup, so the list runs from oldest to newest. In the third row, taken[0] holds 4321
        // gold with the guide done and taken[1] holds 50 without it; index 0 is expected, the
        // older of the two.
        foreach (var (guideDone, gold) in backupsTaken)
        {
            using (var played = SqliteKeyValueStore.Open(session.SavePath))
            {
                // Clears what the turn before left. Otherwise the done guide of the first game
                // would carry over into the second, and the third row would no longer test an
                // unfinished one.
                played.DeleteAll();
                played.SetInt("Gold", gold);
                if (guideDone)
                    GuildMgr.SaveGuideDone(played);
            }
            // As a start over keeps one, whatever the save holds.
            taken.Add(session.Backups.TakeNow(session.SavePath));
        }
        // Done after the last backup, so from here on the gold can only come back from a backup.
        File.WriteAllBytes(session.SavePath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());

        using var store = session.OpenStore();
        using var host = GameHost.Start(new GameHostOptions(540, 960, store, new SimulatedAds(SimulatedAdsMode.Ready)));
        HostTips.SaveOpened(store);

        var text = QuorlMsgTipWindow.Instance!.txtTitle!.Text;
        Assert.Contains(Path.GetFileName(store.MovedAsidePath!), text);
        // The pattern fails only on null, so index 0 still counts as a backup to go on from.
        if (goesOnFrom is { } index)
        {
            var backup = taken[index];
            Assert.Equal(backup, store.RestoredFrom);
            Assert.Equal(backupsTaken[index].Gold, store.GetInt("Gold", 0));
            Assert.Contains("your game goes on", text);
            // The backup keeps UTC and the tip shows local time to the minute. The invariant
            // culture holds the expected text to one calendar and one set of digits.
            Assert.Contains(backup.TakenUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), text);
            Assert.DoesNotContain("a new game has begun", text);
        }
        else
        {
            Assert.Null(store.RestoredFrom);
            // The unfinished game's 50 gold must not turn up here: 0 is the default for a key that
            // is not there.
            Assert.Equal(0, store.GetInt("Gold", 0));
            Assert.Contains("a new game has begun", text);
            Assert.DoesNotContain("goes on", text);
        }
    }

    [Fact]
    public void ASoundSaveOpensWithNothingMovedAside()
    {
        using var data = GameProcess.NewDataFolder();
        var path = Path.Combine(data.Path, DataFolder.SaveFileName);
        // The first store is closed before the second opens, so the value read below has been
        // through the file.
        using (var first = SqliteKeyValueStore.Open(path))
            first.SetInt("isNotFirst", 1);

        using var again = SqliteKeyValueStore.Open(path);

        Assert.Null(again.MovedAsidePath);
        Assert.Equal(1, again.GetInt("isNotFirst", 0));
    }

    [Fact]
    public void TheScreenshotTipNamesTheFileWithoutItsFolder()
    {
        using var host = GameHost.Start(new GameHostOptions(540, 960, new MemoryKeyValueStore(), new SimulatedAds(SimulatedAdsMode.Ready)));
        host.Frame(Dt);

        HostTips.ScreenshotSaved("/home/player/.local/share/gearmerge/screenshot-20261224T031500.123Z.png");

        var text = QuorlMsgTipWindow.Instance!.txtTitle!.Text;
        // The path is only text here; no such file has to exist for the tip to name it.
        Assert.Contains("screenshot-20261224T031500.123Z.png", text);
        Assert.DoesNotContain("/home/player", text);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APressOnTheScreenshotTipGoesBeneathItWhileOneOnTheDamagedSaveTipClosesIt(bool screenshot, bool closes)
    {
        using var host = GameHost.Start(new GameHostOptions(540, 960, new MemoryKeyValueStore(), new SimulatedAds(SimulatedAdsMode.Ready)));
        host.Frame(Dt);
        if (screenshot)
            HostTips.ScreenshotSaved("/data/screenshot-20261224T031500.123Z.png");
        else
            HostTips.SaveMovedAside("/data/save.db.damaged-20261224T031500Z");
        Run(host, 0.5f);

        var tip = QuorlMsgTipWindow.Instance!;
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)tip.btnClose!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite each other, so their average is the middle of
        // the button.
        var centre = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var events = host.World.Service<EventSystem>();
        // Press and release fall at the same point with a frame between them, so the game sees the
        // button held before it is let go.
        events.PointerDown(centre);
        host.Frame(Dt);
        events.PointerUp(centre);
        // With the 0.5 seconds before the press this makes about 1.2 seconds, short of the usual
        // second and a half, so a tip that is shut by now was shut by the press and not by its own
        // time.
        Run(host, 0.7f);

        Assert.Equal(closes, !tip.hasOpen);
    }

    [SkippableFact]
    public void ADamagedSaveShowsItsTipInTheWindow()
    {
        GameProcess.SkipWithoutScreen();
        var fresh = Shot(damaged: false);
        var damaged = Shot(damaged: true);

        // Both start a new game; only the damaged one has the tip's dark box and its lines of text.
        var changed = ChangedInTipBand(fresh, damaged);
        // The band is 420 by 90 pixels, 37,800 in all, so 8,000 is a little over a fifth of it.
        Assert.True(changed > 8_000, $"only {changed} pixels where the tip shows differ from a sound start: the tip about the damaged save is not on screen");
    }

    [SkippableTheory]
    [InlineData(true, 60)]
    [InlineData(false, 60)]
    [InlineData(false, 10)]
    public void F12WritesTheFileTheReadmeNamesAndATipSaysSo(bool held, int fps)
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted, backgroundFps: 0, fps: fps);
        var x = game.X;

        // Held as a finger holds it, or tapped so quickly that it is up again before the window looks.
        if (held)
            x.HoldKey("F12");
        else
            x.Key("F12");
        // Real time this time, since the game runs in its own process: the tip has to be on screen
        // before the picture is taken.
        Thread.Sleep(600);
        var afterwards = x.Picture();

        Assert.Equal(0, x.Quit());
        // Single also proves that a held key writes one file and not one for each repeat.
        var shot = Assert.Single(Directory.GetFiles(game.DataDir, "screenshot*.png"));
        Assert.Matches(new Regex(@"^screenshot-\d{8}T\d{6}\.\d{3}Z\.png$"), Path.GetFileName(shot));
        // Ties the README's wording to the name pattern above, so changing the file name without
        // the README does not go unnoticed.
        Assert.Contains("`screenshot-<UTC time>.png`", File.ReadAllText(Path.Combine(GameBuild.RepositoryRoot(), "README.md")));
        Assert.True(TipBackdropPixels(afterwards) > 20_000, "no tip says the screenshot was taken");
    }

    /// <summary>Pixels that differ clearly between two pictures in the band of a 540x960 window where the tip shows.</summary>
    private static int ChangedInTipBand(PngImage a, PngImage b) => PixelChanges.Count(a, b, 30, (60, 335, 480, 425));

    /// <summary>Pixels of the tip's dark backdrop laid over the machine, in the band of a 540x960 window where the tip shows.</summary>
    private static int TipBackdropPixels(PngImage image)
    {
        var count = 0;
        for (var y = 335; y < 425; y++)
            for (var x = 60; x < 480; x++)
            {
                var (r, g, b) = image[x, y];
                // All three channels must be close to the blended backdrop colour, which leaves
                // out the tip's letters. The caller wants more than half of the band's 37,800
                // pixels to match.
                if (Math.Abs(r - 23) <= 6 && Math.Abs(g - 24) <= 6 && Math.Abs(b - 26) <= 6)
                    count++;
            }
        return count;
    }

    private static PngImage Shot(bool damaged)
    {
        using var data = GameProcess.NewDataFolder();
        // The sound case writes no save, so the two runs differ only in this file. A repeated byte
        // has no SQLite header and cannot open as a database.
        if (damaged)
            File.WriteAllBytes(Path.Combine(data.Path, DataFolder.SaveFileName), Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        var shot = Path.Combine(data.Path, "shot.png");
        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "30", "--screenshot", shot, "--background-fps", "0"]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return PngImage.Load(shot);
    }

    private static void Run(GameHost host, float seconds)
    {
        // Steps whole frames until the time is reached, so 0.5 seconds takes about 30, and
        // rounding in the sum can add one more.
        for (var t = 0f; t < seconds; t += Dt)
            host.Frame(Dt);
    }
}
