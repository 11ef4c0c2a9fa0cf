/*
 * Plays single clicks on the real game window and judges them by what the player would see and
 * what the game leaves on disk. Each test writes its save before StartGame, because the game
 * starts from it, then sends the click through XSession. Pictures are taken while the game runs;
 * the save and the analytics are read only after Quit has returned 0. Tap sends the instant click,
 * while Click holds the button down for a time.
 */
using GearMerge.Content;
using GearMerge.Desktop.Autoplay;
using GearMerge.Gears;

namespace GearMerge.Desktop.Tests;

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
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(data.Path));

        x.Tap(RealHand.Ui(Bot.BuyButton));

        Assert.Equal(0, x.Quit());
        // One gear with an empty seat list: it was bought and waits off the machine.
        Assert.Equal([[]], RealHand.SavedGearSeats(data.Path));
    }

    [SkippableFact]
    public void AnInstantClickOnTheAdvertisementButtonShowsTheAdvertisement()
    {
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(data.Path));

        x.Tap(RealHand.Ui(Bot.AdButton));

        Assert.True(RealHand.AdBackdrop(x.Picture()) > 0.5, "no advertisement covers the window");
        Assert.Equal(0, x.Quit());
        Assert.Contains("ad_AddGear_Reward_Showed", RealHand.Analytics(data.Path));
    }

    [SkippableFact]
    public void AnInstantClickOnTheUpgradeButtonOpensTheUpgradeWindow()
    {
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(data.Path));
        // The picture from before the click is the baseline that Changed compares with, so it has
        // to be taken before the tap.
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
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteWaiting(data.Path, gold: 1000);
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(data.Path));

        x.Tap(RealHand.World(MachineLayout.Centre(RealHand.CheapLock)));

        Assert.Equal(0, x.Quit());
        // The lock costs 500, so 1000 gold leaves 500; an unchanged 1000 would mean the click
        // never paid.
        Assert.Equal(500, RealHand.SavedGold(data.Path));
        var locked = RealHand.SavedLockedCells(data.Path);
        // Without this an empty list, as from a save with no locks at all, would let the next
        // check pass.
        Assert.NotEmpty(locked);
        Assert.DoesNotContain(RealHand.CheapLock[0], locked);
    }

    [SkippableFact]
    public void AnInstantClickOnTheAdvertisementsCloseButtonClosesItWithoutAReward()
    {
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteStarted(data.Path);
        using var x = XSession.Start();
        x.StartGame(RealHand.Args(data.Path));
        // The advertisement is opened with a held click, so that the instant click under test is
        // only the one on the close button.
        x.Click(RealHand.Ui(Bot.AdButton));
        Assert.True(RealHand.AdBackdrop(x.Picture()) > 0.5, "the held click showed no advertisement");

        x.Tap(RealHand.AdClose);

        Assert.True(RealHand.AdBackdrop(x.Picture()) < 0.1, "the advertisement is still showing");
        Assert.Equal(0, x.Quit());
        Assert.DoesNotContain("ad_AddGear_Reward_Done", RealHand.Analytics(data.Path));
        // No gear was saved either, so closing early gave nothing, in the log or on the board.
        Assert.Empty(RealHand.SavedGearSeats(data.Path));
    }

    [SkippableFact]
    public void OrdinaryClicksWhileTheWindowIsInTheBackgroundEachBuyAGear()
    {
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteWaiting(data.Path, gold: 1_000_000);
        using var x = XSession.Start();
        // In the background the window draws slowly; at two frames a second a click of 120 ms always falls
        // between two of its looks at the mouse.
        x.StartGame(RealHand.Args(data.Path, backgroundFps: 2));
        x.Unfocus();

        // One click for each preparation seat, so every bought gear has a place to wait; the
        // million gold keeps the price from stopping a purchase.
        for (var i = 0; i < GearMgr.preSeatNum; i++)
            x.Click(RealHand.Ui(Bot.BuyButton), heldMilliseconds: 120);
        // At two frames a second a frame lasts 500 ms, so 600 ms lets the game see the last click
        // before it is told to quit.
        Thread.Sleep(600);

        Assert.Equal(0, x.Quit());
        Assert.Equal(GearMgr.preSeatNum, RealHand.SavedGearSeats(data.Path).Count);
    }
}
