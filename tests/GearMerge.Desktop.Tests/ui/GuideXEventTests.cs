using GearMerge.Engine.Storage;
using GearMerge.Guide;
using static GearMerge.Desktop.Tests.UI.GuidePlaces;
using static GearMerge.Desktop.Tests.Pictures.VeilPixels;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// The guide in the real window worked by a hand's real X events: clicks and drags reach the game through
/// the veil while it points at its target, and F12 pictures show the veil round each target.
/// </summary>
public sealed class GuideXEventTests
{
    [SkippableFact]
    public void A_new_player_clicks_and_drags_through_the_veil_from_the_first_purchase_to_the_goal()
    {
        using var game = NewPlayerBuysTheFirstGear(540, 960, out var at, pictures: true);
        var x = game.X;

        // A quick hand: five moves onto the first work seat.
        x.Drag(at.PrepareSeat, at.SeatZero, moves: 5);
        Thread.Sleep(600);
        Shot(x);
        // Each tap on the machine earns a little: enough, with room to spare, for the second gear.
        for (var tap = 0; tap < 10; tap++)
            x.Click(at.SeatZero, heldMilliseconds: 60);
        x.Click(at.Buy);
        Thread.Sleep(500);
        Shot(x);
        // A slow hand takes the gear off the machine onto the waiting one: the merge reaches the goal.
        x.Drag(at.SeatZero, at.PrepareSeat, moves: 25);
        Thread.Sleep(5000);
        Shot(x);
        x.Click(at.SeatOne);
        Thread.Sleep(500);
        Shot(x);
        Assert.Equal(0, x.Quit());

        var shots = Shots(game.DataDir);
        Assert.Equal(6, shots.Length);
        var (step1, step2, step3, step4, step5, closed) = (shots[0], shots[1], shots[2], shots[3], shots[4], shots[5]);
        AssertVeiled(step1, closed, Pixel(at.Upgrade));
        AssertClear(step1, closed, Pixel(at.BelowBuy));
        foreach (var ring in new[] { step2, step4 })
        {
            AssertVeiled(ring, closed, Pixel(at.Upgrade));
            AssertClear(ring, closed, Pixel(at.SeatOne));
        }
        foreach (var spot in new[] { step3, step5 })
            AssertVeiled(spot, closed, Pixel(at.SeatOne));
        AssertClear(step5, closed, Pixel(at.SpotAboveHand));
        using var save = SqliteKeyValueStore.Open(Path.Combine(game.DataDir, DataFolder.SaveFileName));
        Assert.Equal(1, save.GetInt(GuildMgr.IsNotFirstKey, 0));
    }

    [SkippableFact]
    public void In_a_landscape_window_an_instant_click_on_the_buy_button_goes_through_the_veil_to_the_next_step()
    {
        using var game = NewPlayerBuysTheFirstGear(960, 540, out var at, pictures: true);
        var x = game.X;

        // A press on the machine closes the veil.
        x.Click(at.SeatOne);
        Thread.Sleep(400);
        Shot(x);
        Assert.Equal(0, x.Quit());

        var shots = Shots(game.DataDir);
        Assert.Equal(3, shots.Length);
        var (step1, step2, closed) = (shots[0], shots[1], shots[2]);
        AssertVeiled(step1, closed, Pixel(at.Upgrade));
        AssertClear(step1, closed, Pixel(at.BelowBuy));
        AssertVeiled(step2, closed, Pixel(at.Upgrade));
        AssertVeiled(step2, closed, Pixel(at.BelowBuy));
        AssertClear(step2, closed, Pixel(at.SeatOne));
    }

    [SkippableFact]
    public void With_no_advert_a_first_gear_dropped_without_power_gets_the_hint_and_a_drag_through_its_hand_ends_it()
    {
        using var game = NewPlayerBuysTheFirstGear(540, 960, out var at, pictures: false, adsReady: false);
        var x = game.X;

        x.Drag(at.PrepareSeat, at.SeatFive, moves: 10);
        Thread.Sleep(2500);
        var stuck = x.Picture();
        // The hand lies on the gear it points from: the press goes through it to the gear.
        x.Drag(at.SeatFive, at.SeatZero, moves: 10);
        Thread.Sleep(600);
        var powered = x.Picture();
        Assert.Equal(0, x.Quit());

        Assert.True(HintLinePixels(stuck, at) > 150, "no hint line under the preparation seats");
        Assert.Equal(0, HintLinePixels(powered, at));
        Assert.Equal([[0]], RealHand.SavedGearSeats(game.DataDir));
        Assert.True(RealHand.SavedGold(game.DataDir) > 0, "the gear on the first work seat earned nothing");
    }

    /// <summary>Pixels of the power hint's yellow in the band of its line.</summary>
    private static int HintLinePixels(PngImage picture, GuidePlaces at)
    {
        var (_, middle) = Pixel(at.HintLine);
        var count = 0;
        for (var y = middle - 15; y <= middle + 15; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (Math.Abs(p.R - 255) + Math.Abs(p.G - 216) + Math.Abs(p.B - 106) < 60)
                    count++;
            }
        return count;
    }

    /// <summary>
    /// A new player's game in a window of its own on a virtual screen, and the places to reach for in it, once
    /// the guide's first step has been taken with an instant click on the buy button. With
    /// <paramref name="pictures"/> an F12 picture is taken before that click and after it.
    /// </summary>
    private static RealGame NewPlayerBuysTheFirstGear(int width, int height, out GuidePlaces at, bool pictures, bool adsReady = true)
    {
        GameProcess.SkipWithoutScreen();
        XSession.SkipWithoutTools();
        at = GuidePlaces.For(width, height);
        var game = new RealGame(guideDone: false, backgroundFps: 0, width: width, height: height, adsReady: adsReady);
        try
        {
            var x = game.X;
            Thread.Sleep(600);
            if (pictures)
                Shot(x);
            x.Click(at.Buy, heldMilliseconds: 0);
            Thread.Sleep(400);
            if (pictures)
                Shot(x);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void Shot(XSession x)
    {
        x.HoldKey("F12");
        Thread.Sleep(250);
    }

    /// <summary>The F12 pictures the game wrote into the data folder, in name order.</summary>
    private static PngImage[] Shots(string dataDir) =>
        Directory.GetFiles(dataDir, "screenshot-*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
}
