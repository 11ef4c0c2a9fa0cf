using GearMerge.Desktop.Tests.Safety;


namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>The Windows program's window when the user's session ends under it, as a logoff or a shutdown ends it.</summary>
[Collection(WineCollection.Name)]
public sealed class WindowsSessionEndTests(WineSession wine)
{
    [SkippableFact]
    public void TheSessionEndingClosesTheSaveAndEndsTheGameAsACloseDoes()
    {
        WineSession.SkipWithoutWine();
        using var game = new RealGame(data => PlayerSave.Write(data), wine: wine);
        // A second or so of play, so that the save has changes of its own to commit.
        Thread.Sleep(1000);

        wine.EndSession();

        var (code, stderr) = game.X.WaitForEnd(30_000);
        Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
        Assert.Equal(["save.db"], Directory.GetFiles(game.DataDir, "save.db*").Select(Path.GetFileName));
        Assert.Contains("Ending: the user's session ended", File.ReadAllText(Path.Combine(game.DataDir, "gearmerge.log")));
    }

    [SkippableFact]
    public void TheSessionEndingKeepsThePlaceTheWindowWasLastSeenIn()
    {
        WineSession.SkipWithoutWine();
        using var data = GameProcess.NewDataFolder();
        // Started as a player starts it, with no size given: a run given its size leaves the remembered window alone.
        wine.StartWindow(["--data-dir", WineSession.WindowsPath(data.Path), "--background-fps", "0"]);
        try
        {
            wine.X.Move(200, 100);
            // Past the window's next looks at itself.
            Thread.Sleep(1500);

            wine.EndSession();

            var (code, stderr) = wine.X.WaitForEnd(30_000);
            Assert.True(code == 0, $"exit code {code}; stderr:\n{stderr}");
            var settings = File.ReadAllText(Path.Combine(data.Path, GearMerge.Settings.SettingsFile.FileName));
            Assert.Contains("window=200,100,540,960\n", settings);
        }
        finally
        {
            wine.X.EndGame();
        }
    }
}
