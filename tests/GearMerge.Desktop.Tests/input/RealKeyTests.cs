using GearMerge.Desktop.Autoplay;

namespace GearMerge.Desktop.Tests.Input;

/// <summary>Keys as the X server delivers them to the real window: Esc goes back a step before it quits.</summary>
public class RealKeyTests
{
    /// <summary>At the usual rate, and at a slow one, where a key arrives while the frame waits.</summary>
    [SkippableTheory]
    [InlineData(60)]
    [InlineData(10)]
    public void EscClosesTheOpenUpgradeWindowFirstAndQuitsOnlyFromTheMainScreen(int fps)
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted, fps: fps);
        var x = game.X;
        var main = x.Picture();
        x.Click(RealHand.Ui(RealHand.UpgradeButton));
        Thread.Sleep(500);
        Assert.True(RealHand.Changed(main, x.Picture()) > 0.2, "the upgrade window did not open");

        x.Key("Escape");
        Thread.Sleep(800);

        Assert.True(x.GameRunning, "Esc quit the game with the upgrade window open");
        Assert.True(RealHand.Changed(main, x.Picture()) < 0.05, "the upgrade window is still showing");
        x.Key("Escape");
        Assert.True(x.WaitForExit(5000), "Esc on the main screen did not quit");
    }

    [SkippableFact]
    public void KeysTypedIntoAnotherProgramNeverReachTheGame()
    {
        XSession.SkipWithoutTools();
        Skip.If(GameProcess.FindOnPath("xmessage") is null, "xmessage is needed for another program's window");
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;
        var other = x.OpenOtherProgram();

        x.Type(other, "Escape", "F12", "Escape");
        Thread.Sleep(500);

        Assert.True(x.GameRunning, "Esc typed into another program quit the game");
        Assert.Empty(Directory.GetFiles(game.DataDir, "screenshot-*"));
        Assert.Equal(0, x.Quit());
    }
}
