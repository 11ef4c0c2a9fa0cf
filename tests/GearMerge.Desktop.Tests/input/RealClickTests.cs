using GearMerge.Content;
using GearMerge.Desktop.Autoplay;
using GearMerge.Gears;

namespace GearMerge.Desktop.Tests.Input;

/// <summary>
/// Clicks as the X server delivers them to the real window: an instant click (press and release sent
/// together, as <c>xdotool click</c> and a touchpad's tap do) on every button, and an ordinary one while the
/// window draws at its slow background rate.
/// </summary>
public class RealClickTests
{
    [SkippableFact]
    public void AnInstantClickOnTheBuyButtonBuysAGear()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;

        x.Tap(RealHand.Ui(Bot.BuyButton));

        Assert.Equal(0, x.Quit());
        Assert.Equal([[]], RealHand.SavedGearSeats(game.DataDir));
    }

    [SkippableFact]
    public void AnInstantClickOnTheAdvertisementButtonShowsTheAdvertisement()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;

        x.Tap(RealHand.Ui(Bot.AdButton));

        Assert.True(RealHand.AdBackdrop(x.Picture()) > 0.5, "no advertisement covers the window");
        Assert.Equal(0, x.Quit());
        Assert.Contains("ad_AddGear_Reward_Showed", RealHand.Analytics(game.DataDir));
    }

    [SkippableFact]
    public void AnInstantClickOnTheUpgradeButtonOpensTheUpgradeWindow()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;
        var before = x.Picture();

        x.Tap(RealHand.Ui(RealHand.UpgradeButton));
        Thread.Sleep(500);

        Assert.True(RealHand.Changed(before, x.Picture()) > 0.2, "the window looks as it did before the click");
        Assert.Equal(0, x.Quit());
    }

    [SkippableFact]
    public void AnInstantClickOnAGoldLockThatCanBePaidOpensIt()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, gold: 1000));
        var x = game.X;

        x.Tap(RealHand.World(MachineLayout.Centre(RealHand.CheapLock)));

        Assert.Equal(0, x.Quit());
        Assert.Equal(500, RealHand.SavedGold(game.DataDir));
        var locked = RealHand.SavedLockedCells(game.DataDir);
        Assert.NotEmpty(locked);
        Assert.DoesNotContain(RealHand.CheapLock[0], locked);
    }

    [SkippableFact]
    public void AnInstantClickOnTheAdvertisementsCloseButtonClosesItWithoutAReward()
    {
        XSession.SkipWithoutTools();
        using var game = new RealGame(SavedGames.WriteStarted);
        var x = game.X;
        x.Click(RealHand.Ui(Bot.AdButton));
        Assert.True(RealHand.AdBackdrop(x.Picture()) > 0.5, "the held click showed no advertisement");

        x.Tap(RealHand.AdClose);

        Assert.True(RealHand.AdBackdrop(x.Picture()) < 0.1, "the advertisement is still showing");
        Assert.Equal(0, x.Quit());
        Assert.DoesNotContain("ad_AddGear_Reward_Done", RealHand.Analytics(game.DataDir));
        Assert.Empty(RealHand.SavedGearSeats(game.DataDir));
    }

    [SkippableFact]
    public void OrdinaryClicksWhileTheWindowIsInTheBackgroundEachBuyAGear()
    {
        XSession.SkipWithoutTools();
        // In the background the window draws slowly; at two frames a second a click of 120 ms always falls
        // between two of its looks at the mouse.
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, gold: 1_000_000), backgroundFps: 2);
        var x = game.X;
        x.Unfocus();

        for (var i = 0; i < GearMgr.preSeatNum; i++)
            x.Click(RealHand.Ui(Bot.BuyButton), heldMilliseconds: 120);
        Thread.Sleep(600);

        Assert.Equal(0, x.Quit());
        Assert.Equal(GearMgr.preSeatNum, RealHand.SavedGearSeats(game.DataDir).Count);
    }
}
