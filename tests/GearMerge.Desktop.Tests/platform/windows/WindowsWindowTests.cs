using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Tests.Render;

namespace GearMerge.Desktop.Tests.Platform.Windows;

/// <summary>The Windows program's window under Wine: what it draws, and a click as the X server delivers it.</summary>
[Collection(WineCollection.Name)]
public sealed class WindowsWindowTests(WineSession wine)
{
    [SkippableFact]
    public void ThreeHundredFramesEndCleanlyAndLookAsTheLinuxBuildDraws()
    {
        WineSession.SkipWithoutWine();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        var shot = Path.Combine(data.Path, "start-screen.png");

        // At the frame rate a player gets, so that the frames are paced by the Windows clock and its sleep.
        var result = wine.Run(["--data-dir", WineSession.WindowsPath(data.Path), "--frames", "300", "--background-fps", "0",
                               "--screenshot", WineSession.WindowsPath(shot)]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        PictureTests.AssertMatchesReference("start-screen", shot, "Windows");
    }

    [SkippableFact]
    public void AnInstantClickOnTheBuyButtonBuysAGear()
    {
        WineSession.SkipWithoutWine();
        using var game = new RealGame(SavedGames.WriteStarted, wine: wine);
        var x = game.X;

        x.Tap(RealHand.Ui(Bot.BuyButton));

        Assert.Equal(0, x.Quit());
        Assert.Equal([[]], RealHand.SavedGearSeats(game.DataDir));
    }
}
