using System.Globalization;
using GearMerge.Ads;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Tests.Render;
using GearMerge.Engine.Storage;
using GearMerge.Guide;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// The program opened a day after it was last seen running, on a clock moved by faketime: at Offline level 3 the
/// eight hours that count are worth 24000 gold, greeted by the "Welcome back" window in the window and kept in the
/// save in a headless run.
/// </summary>
public sealed class WelcomeBackTests
{
    private const int Credit = 24000;
    private static readonly GameBuild DayLater = GameBuild.Test.UnderFaketime("+1d");

    /// <summary>A player past the guide with Offline level 3 and no gold, who closed the game just now.</summary>
    private static void WriteLeftJustNow(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        GuildMgr.SaveGuideDone(store);
        store.SetInt("Offline", 3);
        store.SetString("LastSeen", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        store.Commit();
    }

    private static (int Gold, int AwayGold, int AwaySeconds) Saved(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        return (store.GetInt("Gold", 0), store.GetInt("AwayGold", 0), store.GetInt("AwaySeconds", 0));
    }

    [Fact]
    public void TheUsageTellsWhatTheTimeAwayEarnsAndHowMuchOfItCounts()
    {
        Assert.Contains("Offline upgrade earns level x 1000 gold an hour away, for at most 8 hours", CommandLine.Usage.ReplaceLineEndings(" "));
    }

    [SkippableFact]
    public void TheWindowOpensOnTheWelcomeBackAsItsReferencePictureShowsIt()
    {
        GameProcess.SkipWithoutScreen();
        GameBuild.SkipWithoutFaketime();
        using var data = GameProcess.NewDataFolder();
        WriteLeftJustNow(data.Path);
        var shot = Path.Combine(data.Path, "welcome-back.png");

        var result = GameProcess.Run(["--data-dir", data.Path, "--frames", "30", "--fps", "0", "--background-fps", "0", "--screenshot", shot], build: DayLater);

        Assert.True(result.ExitCode == 0, result.Stderr);
        if (System.Environment.GetEnvironmentVariable(PictureTests.UpdateVariable) == "1")
            File.Copy(shot, Path.Combine(GameBuild.RepositoryRoot(), "tests", "GearMerge.Desktop.Tests", "render", "reference", "welcome-back.png"), overwrite: true);
        PictureTests.AssertMatchesReference("welcome-back", shot, "test");
        // Quit with the window still open: the gold waits in the save for the next start.
        Assert.Equal((0, Credit, 8 * 3600), Saved(data.Path));
    }

    [SkippableFact]
    public void EscCollectsTheGoldOfTheTimeAwayAndOnlyThenQuits()
    {
        XSession.SkipWithoutTools();
        GameBuild.SkipWithoutFaketime();
        using var game = new RealGame(WriteLeftJustNow, build: DayLater);
        var x = game.X;
        var greeted = x.Picture();

        x.Key("Escape");
        Thread.Sleep(800);

        Assert.True(x.GameRunning, "Esc quit the game with the welcome back open");
        Assert.True(RealHand.Changed(greeted, x.Picture()) > 0.2, "the welcome back is still showing");
        x.Key("Escape");
        Assert.True(x.WaitForExit(5000), "Esc on the main screen did not quit");
        Assert.Equal((Credit, 0, 0), Saved(game.DataDir));
        Assert.Contains($"welcomeBack:8:{Credit}:plain", RealHand.Analytics(game.DataDir));
    }

    /// <summary>Watched to its end the advert doubles the gold; closed early it leaves the plain amount.</summary>
    [SkippableTheory]
    [InlineData(false, 2 * Credit, "doubled")]
    [InlineData(true, Credit, "plain")]
    public void AnInstantClickOnX2PlaysTheAdvertForTheDoubledGold(bool closeEarly, int gold, string how)
    {
        XSession.SkipWithoutTools();
        GameBuild.SkipWithoutFaketime();
        using var game = new RealGame(WriteLeftJustNow, build: DayLater);
        var x = game.X;

        x.Tap(RealHand.UiOf<WelcomeBackWindow>(Bot.WelcomeBack + "btnDouble"));
        Assert.True(RealHand.AdBackdrop(x.Picture()) > 0.5, "no advertisement covers the window");
        if (closeEarly)
            x.Tap(RealHand.AdClose);
        else
            Thread.Sleep((int)(SimulatedAds.RewardedSeconds * 1000) + 500);
        Thread.Sleep(1500);

        Assert.Equal(0, x.Quit());
        Assert.Equal((gold, 0, 0), Saved(game.DataDir));
        Assert.Contains($"welcomeBack:8:{gold}:{how}", RealHand.Analytics(game.DataDir));
    }

    [SkippableFact]
    public void HeadlessRunsKeepTheCreditUntilPlayTakesItAndAClockSetBackPaysNothing()
    {
        GameBuild.SkipWithoutFaketime();
        using var data = GameProcess.NewDataFolder();
        WriteLeftJustNow(data.Path);

        var unplayed = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", data.Path], window: false, build: DayLater);
        Assert.True(unplayed.ExitCode == 0, unplayed.Stderr);
        Assert.Contains(" gold=0 ", unplayed.Stdout);
        Assert.Equal((0, Credit, 8 * 3600), Saved(data.Path));

        // The same day later: the credit still waits, and the bot takes it (plain or doubled) before it plays on.
        var played = GameProcess.Run(["--headless", "--bot", "7", "--seconds", "30", "--data-dir", data.Path], window: false, build: DayLater);
        Assert.True(played.ExitCode == 0, played.Stderr);
        Assert.Equal(0, Saved(data.Path).AwayGold);
        Assert.Matches($"welcomeBack:8:({Credit}|{2 * Credit}):(plain|doubled)", RealHand.Analytics(data.Path));

        // Back on the real clock, a day before the game was last seen: nothing counts, and the log says why once.
        var earlier = GameProcess.Run(["--headless", "--frames", "60", "--data-dir", data.Path], window: false);
        Assert.True(earlier.ExitCode == 0, earlier.Stderr);
        Assert.Equal(0, Saved(data.Path).AwayGold);
        var log = File.ReadAllText(Path.Combine(data.Path, DataFolder.LogFileName));
        Assert.Single(log.Split('\n'), l => l.Contains("before the game was last seen running", StringComparison.Ordinal));
    }
}
