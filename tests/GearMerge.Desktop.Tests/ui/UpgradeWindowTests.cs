using System.Numerics;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>
/// The upgrade window in the real game window, worked by real X mouse events: the green arrow opens it on
/// its three rows, and a click on a row the gold can pay for buys a level and changes that row's price.
/// </summary>
public sealed class UpgradeWindowTests
{
    private static readonly string[] Rows = { "btnIncome", "btnSpeed", "btnOffline" };

    // The rows' own purple (#8D5CCA), the colour of the main window's buy button.
    private static readonly (int R, int G, int B) RowColour = (0x8D, 0x5C, 0xCA);

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheGreenArrowOpensThreeRowsAndAClickOnAnAffordableRowBuysItsLevel(int width, int height)
    {
        XSession.SkipWithoutTools();
        var points = WindowPoints(GameViewport.Fit(width, height));
        using var game = new RealGame(dir => SavedGames.WriteWaiting(dir, gold: 5000), backgroundFps: 0, width: width, height: height);
        var x = game.X;

        // An instant click opens the window and buys income; speed gets a press held a while, as a finger holds it.
        x.Tap(points[Bot.UpgradeButton]);
        Thread.Sleep(800);
        var open = x.Picture();
        x.Tap(points[Bot.UpgradeRows + "btnIncome"]);
        x.Click(points[Bot.UpgradeRows + "btnSpeed"], heldMilliseconds: 400);
        Thread.Sleep(300);
        var bought = x.Picture();
        x.Tap(points[Bot.UpgradeRows + "btnClose"]);
        Thread.Sleep(500);
        Assert.Equal(0, x.Quit());

        foreach (var row in Rows)
        {
            // Just above the middle of a row, between its name and its values, the row shows its own colour.
            var (px, py) = Pixel(points[Bot.UpgradeRows + row]);
            Assert.True(Distance(open[px, py - 5], RowColour) < 40, $"no {row} row at ({px}, {py - 5}): {open[px, py - 5]}");
        }
        Assert.True(Changed(open, bought, points[Price("btnIncome")]) > 30, "the income price looks the same after buying");
        Assert.True(Changed(open, bought, points[Price("btnSpeed")]) > 30, "the speed price looks the same after buying");
        Assert.Equal(0, Changed(open, bought, points[Price("btnOffline")]));

        using var save = SqliteKeyValueStore.Open(Path.Combine(game.DataDir, "save.db"));
        Assert.Equal((1, 200), (save.GetInt("Income", 0), save.GetInt("IncomePrice", 0)));
        Assert.Equal((1, 240), (save.GetInt("IntervalTime", 0), save.GetInt("IntervalTimePrice", 0)));
        Assert.Equal(0, save.GetInt("Offline", 0));
        Assert.Equal(5000 - 50 - 60, save.GetInt("Gold", 0));
    }

    [SkippableFact]
    public void TheBotInTheWindowBuysUpgradesThroughThePointer()
    {
        GameProcess.SkipWithoutScreen();
        using var data = GameProcess.NewDataFolder();
        SavedGames.WriteWaiting(data.Path, gold: 100_000);

        // No ads: a simulated advert runs its countdown on the wall clock, and at an uncapped frame rate one
        // tap on an ad button could hold the bot for the whole run.
        var result = GameProcess.Run(["--data-dir", data.Path, "--bot", "7", "--frames", "1800", "--fps", "0", "--background-fps", "0", "--ads", "none"]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        using var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, "save.db"));
        // A counter grows only with a level bought for gold.
        var bought = new[] { "IncomeMoney", "IntervalTimeMoney", "OfflineMoney" }.Sum(key => save.GetInt(key, 1) - 1);
        Assert.True(bought > 0, "the bot bought no upgrade in 1800 frames");
    }

    private static string Price(string row) => Bot.UpgradeRows + row + "/money/Text";

    /// <summary>
    /// Window pixels of the upgrade button and of the upgrade window's rows, prices and close button, from the
    /// game's own layout in the area the window gives the game.
    /// </summary>
    private static Dictionary<string, Vector2> WindowPoints(GameViewport viewport)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("isNotFirst", 1);
        using var game = HeadlessGame.Start(new HeadlessOptions(viewport.Width, viewport.Height, store));
        var points = new Dictionary<string, Vector2>();
        void Add(string path) => points[path] = viewport.ToWindow(game.ScreenOfUi(path));
        Add(Bot.UpgradeButton);
        game.Tap(game.ScreenOfUi(Bot.UpgradeButton));
        game.Advance(0.5f);
        Add(Bot.UpgradeRows + "btnClose");
        foreach (var row in Rows)
        {
            Add(Bot.UpgradeRows + row);
            Add(Price(row));
        }
        return points;
    }

    private static (int X, int Y) Pixel(Vector2 window) => ((int)window.X, (int)window.Y);

    /// <summary>Pixels that differ clearly between the two pictures in a box around a point (about a price's size).</summary>
    private static int Changed(PngImage a, PngImage b, Vector2 at)
    {
        var (cx, cy) = Pixel(at);
        var half = (X: a.Height / 30, Y: a.Height / 55);
        return PixelChanges.Count(a, b, 60, (cx - half.X, cy - half.Y, cx + half.X + 1, cy + half.Y + 1));
    }

    private static int Distance((byte R, byte G, byte B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
