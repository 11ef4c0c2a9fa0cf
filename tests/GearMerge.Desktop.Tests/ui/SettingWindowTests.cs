using System.Numerics;
using GearMerge.Engine.Storage.Backups;
using GearMerge.Engine.Storage;
using GearMerge.Guide;
using GearMerge.Settings;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// The settings window in the real game window, worked by real X mouse events and keys: the gear key opens it, a
/// choice is kept in the data folder's settings file, Esc closes it, and a confirmed start over begins a new game in
/// the same program after keeping the old save in the backups.
/// </summary>
public sealed class SettingWindowTests
{
    private const string GearKey = "Win_MainWindow/btnSet";
    private const string Window = "Win_SettingWindow/BG/";

    // The chosen key's purple (#8D5CCA) and the others' grey (#808080).
    private static readonly (int R, int G, int B) Chosen = (0x8D, 0x5C, 0xCA);
    private static readonly (int R, int G, int B) Unchosen = (0x80, 0x80, 0x80);

    [SkippableFact]
    public void TheGearKeyOpensTheWindowAClickedChoiceIsKeptInTheSettingsFileAndEscClosesIt()
    {
        XSession.SkipWithoutTools();
        var sixty = RealHand.UiOf<SettingWindow>(Window + "rowFrameCap/Sixty");
        var battery = RealHand.UiOf<SettingWindow>(Window + "rowFrameCap/Battery");
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;
        var main = x.Picture();

        x.Click(RealHand.Ui(GearKey));
        Thread.Sleep(800);
        var open = x.Picture();
        x.Click(battery);
        Thread.Sleep(500);
        var chosen = x.Picture();
        x.Key("Escape");
        Thread.Sleep(800);

        Assert.True(x.GameRunning, "Esc quit the game with the settings window open");
        Assert.True(RealHand.Changed(main, x.Picture()) < 0.05, "the settings window is still showing after Esc");
        // Opened again for a screenshot to look at; its tip is on top of the window, so Esc takes that first.
        x.Click(RealHand.Ui(GearKey));
        Thread.Sleep(800);
        x.Key("F12");
        Thread.Sleep(500);
        KeepPicture(game.DataDir, "settings-window.png");
        Assert.Equal(0, x.Quit());
        Assert.True(RealHand.Changed(main, open) > 0.2, "the settings window did not open");
        AssertKey(open, sixty, Chosen, "60 before the click");
        AssertKey(open, battery, Unchosen, "Battery before the click");
        AssertKey(chosen, sixty, Unchosen, "60 after the click");
        AssertKey(chosen, battery, Chosen, "Battery after the click");
        Assert.Equal(FrameCapChoice.Battery, new SettingsFile(game.DataDir).Read().FrameCap);
        Assert.Contains("frame-cap=battery", File.ReadAllLines(Path.Combine(game.DataDir, SettingsFile.FileName)));
    }

    [SkippableFact]
    public void AConfirmedStartOverKeepsTheSaveInTheBackupsAndBeginsANewGameInTheSameWindow()
    {
        XSession.SkipWithoutTools();
        var startOver = RealHand.UiOf<SettingWindow>(Window + "btnStartOver");
        var confirm = RealHand.Measure(game =>
        {
            WindowMgr.Instance.OpenWindow<SettingWindow>();
            SettingWindow.Instance.OnBtnStartOverClick();
            return game.ScreenOfUi(Window + "confirm/btnConfirm");
        });
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, gold: 5000, waitingGears: 2));
        var x = game.X;
        var before = x.Picture();

        x.Click(RealHand.Ui(GearKey));
        Thread.Sleep(800);
        x.Click(startOver);
        Thread.Sleep(500);
        x.Key("F12");
        // The screenshot's tip closes by itself before the confirmation is clicked.
        Thread.Sleep(2000);
        KeepPicture(game.DataDir, "settings-start-over.png");
        x.Click(confirm);
        Thread.Sleep(1500);

        Assert.True(x.GameRunning, "the game ended instead of starting over");
        Assert.True(RealHand.Changed(before, x.Picture()) > 0.02, "the window shows the old game still");
        Assert.Equal(0, x.Quit());
        Assert.Equal(0, RealHand.SavedGold(game.DataDir));
        Assert.Empty(RealHand.SavedGearSeats(game.DataDir));
        // The day's first backup, taken when the game opened the save, holds the same gold: the log names the one kept for the start over.
        var log = File.ReadAllText(Path.Combine(game.DataDir, DataFolder.LogFileName));
        var kept = new SaveBackups(Path.Combine(game.DataDir, SaveBackups.FolderName)).List().First(b => log.Contains($"kept as {b.Path} before starting over"));
        using var backup = SqliteKeyValueStore.Open(kept.Path);
        Assert.Equal(5000, backup.GetInt("Gold", 0));
        using var save = SqliteKeyValueStore.Open(Path.Combine(game.DataDir, DataFolder.SaveFileName));
        Assert.Equal(0, save.GetInt(GuildMgr.IsNotFirstKey, 0));
        Assert.DoesNotContain(log.Split('\n'), line => line.Contains(" Error ", StringComparison.Ordinal));
    }

    private static void AssertKey(PngImage picture, Vector2 key, (int R, int G, int B) colour, string which)
    {
        // Above the key's text, below its top edge.
        var (px, py) = ((int)key.X, (int)key.Y - 20);
        var p = picture[px, py];
        Assert.True(Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 40, $"the key {which} at ({px}, {py}) is {p}");
    }

    /// <summary>The screenshot F12 took, kept beside the test's other pictures for a look.</summary>
    private static void KeepPicture(string dataDir, string name)
    {
        var shot = Directory.GetFiles(dataDir, "screenshot*.png").OrderBy(File.GetLastWriteTimeUtc).LastOrDefault();
        Assert.NotNull(shot);
        var kept = Path.Combine(AppContext.BaseDirectory, "pictures", name);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shot, kept, overwrite: true);
    }
}
