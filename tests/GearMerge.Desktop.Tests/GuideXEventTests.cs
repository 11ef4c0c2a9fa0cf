using System.Numerics;
using GearMerge.Content;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using static GearMerge.Desktop.Tests.VeilPixels;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Guide;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests;

/// <summary>
/// The guide in the real window worked by a hand's real X events: clicks and drags reach the game through
/// the veil while it points at its target, and F12 pictures show the veil round each target.
/// </summary>
public sealed class GuideXEventTests
{
    [SkippableFact]
    public void A_new_player_clicks_and_drags_through_the_veil_from_the_first_purchase_to_the_goal()
    {
        GameProcess.SkipWithoutScreen();
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var at = Places.For(540, 960);
        using var x = XSession.Start();
        x.StartGame(["--data-dir", data.Path, "--size", "540x960", "--background-fps", "0"]);

        Thread.Sleep(600);
        Shot(x);
        x.Click(at.Buy, heldMilliseconds: 80);
        Thread.Sleep(400);
        Shot(x);
        // The first move of a drag still has to land on the gear it takes, so a dozen moves, not a flick.
        x.Drag(at.PrepareSeat, at.SeatZero, moves: 12);
        Thread.Sleep(600);
        Shot(x);
        for (var tap = 0; tap < 6; tap++)
            x.Click(at.SeatZero, heldMilliseconds: 60);
        x.Click(at.Buy);
        Thread.Sleep(400);
        Shot(x);
        // A slow hand takes the gear off the machine onto the waiting one: the merge reaches the goal.
        x.Drag(at.SeatZero, at.PrepareSeat, moves: 25);
        Thread.Sleep(4000);
        Shot(x);
        x.Click(at.SeatOne);
        Thread.Sleep(500);
        Shot(x);
        Assert.Equal(0, x.Quit());

        var shots = Directory.GetFiles(data.Path, "screenshot-*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.Equal(6, shots.Length);
        var (step1, step2, step3, step4, step5, closed) = (shots[0], shots[1], shots[2], shots[3], shots[4], shots[5]);
        AssertVeiled(step1, closed, at.Upgrade);
        AssertClear(step1, closed, at.BelowBuy);
        foreach (var ring in new[] { step2, step4 })
        {
            AssertVeiled(ring, closed, at.Upgrade);
            AssertClear(ring, closed, Pixel(at.SeatOne));
        }
        foreach (var spot in new[] { step3, step5 })
            AssertVeiled(spot, closed, Pixel(at.SeatOne));
        AssertClear(step5, closed, Pixel(at.SeatZero));
        using var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, DataFolder.SaveFileName));
        Assert.Equal(1, save.GetInt(GuildMgr.IsNotFirstKey, 0));
    }

    [SkippableFact]
    public void In_a_landscape_window_a_click_on_the_buy_button_goes_through_the_veil_to_the_next_step()
    {
        GameProcess.SkipWithoutScreen();
        XSession.SkipWithoutTools();
        using var data = GameProcess.NewDataFolder(guideDone: false);
        var at = Places.For(960, 540);
        using var x = XSession.Start();
        x.StartGame(["--data-dir", data.Path, "--size", "960x540", "--background-fps", "0"]);

        Thread.Sleep(600);
        Shot(x);
        x.Click(at.Buy, heldMilliseconds: 80);
        Thread.Sleep(400);
        Shot(x);
        // A press on the machine closes the veil.
        x.Click(at.SeatOne);
        Thread.Sleep(400);
        Shot(x);
        Assert.Equal(0, x.Quit());

        var shots = Directory.GetFiles(data.Path, "screenshot-*.png").Order(StringComparer.Ordinal).Select(PngImage.Load).ToArray();
        Assert.Equal(3, shots.Length);
        var (step1, step2, closed) = (shots[0], shots[1], shots[2]);
        AssertVeiled(step1, closed, at.Upgrade);
        AssertClear(step1, closed, at.BelowBuy);
        AssertVeiled(step2, closed, at.Upgrade);
        AssertVeiled(step2, closed, at.BelowBuy);
        AssertClear(step2, closed, Pixel(at.SeatOne));
    }

    private static (int X, int Y) Pixel(Vector2 window) => ((int)window.X, (int)window.Y);

    private static void Shot(XSession x)
    {
        x.HoldKey("F12");
        Thread.Sleep(250);
    }

    /// <summary>Window pixels (y down) of the places the hand reaches for and the pictures are read at.</summary>
    private readonly record struct Places(Vector2 Buy, Vector2 PrepareSeat, Vector2 SeatZero, Vector2 SeatOne,
                                          (int X, int Y) Upgrade, (int X, int Y) BelowBuy)
    {
        public static Places For(int width, int height)
        {
            var area = GameViewport.Fit(width, height);
            using var game = HeadlessGame.Start(new HeadlessOptions(area.Width, area.Height));
            var unit = area.Width / 1080f;
            Vector2 Window(Vector2 screen) => area.ToWindow(screen);
            (int, int) Pixel(Vector2 screen) => ((int)Window(screen).X, (int)Window(screen).Y);
            return new Places(
                Window(game.ScreenOfUi(Bot.BuyButton)),
                Window(game.ScreenOf(EnvMgr.Instance.prepareSeats[0])),
                Window(game.ScreenOf(MachineLayout.Cell(0))),
                Window(game.ScreenOf(MachineLayout.Cell(1))),
                Pixel(game.ScreenOfUi("Win_MainWindow/btnUp") - new Vector2(55 * unit, 0)),
                // Below the buy button (whose colour follows the gold) and left of the hand: the window's own background.
                Pixel(game.ScreenOfUi(Bot.BuyButton) - new Vector2(200 * unit, 140 * unit)));
        }
    }
}
