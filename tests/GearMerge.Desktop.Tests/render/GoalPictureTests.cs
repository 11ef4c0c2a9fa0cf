using System.Numerics;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.Render;

/// <summary>The goal's coin flight and the rating card, as the real window draws them.</summary>
public class GoalPictureTests
{
    private const int Width = 540;
    private const int Height = 960;

    // A coin's rim (#C48014): the sparks of the goal effect are a paler gold, and nothing else between
    // the gold counter and the machine has this colour.
    private static readonly (int R, int G, int B) CoinRim = (0xC4, 0x80, 0x14);

    [SkippableFact]
    public void During_the_coin_flight_coins_lie_between_the_goal_and_the_gold_counter()
    {
        GameProcess.SkipWithoutScreen();
        // Goal 4 and two level-3 gears on the preparation seats: the script merges them.
        (string, int)[] save = { ("GoaltLv", 4), ("Price", 120), ("Gold", 480), ("Lv0", 3), ("Lv1", 3), ("CurCount", 2) };
        (string, string)[] lists = { ("SID0", "[]"), ("SID1", "[]"), ("SIDList", "[\"0\",\"1\"]") };
        // The copy lands about 1.5 s after the merge, 20 frames in; the coins fly for the next 1.5 s.
        var still = Screenshot(null, 150, save, lists);
        var flight = Screenshot("merge", 150, save, lists);

        float goalY, iconBottom;
        using (var game = HeadlessGame.Start(new HeadlessOptions(Width, Height)))
        {
            goalY = Height - game.ScreenOf(GearMerge.Content.MachineLayout.GoalGear).Y;
            iconBottom = Height - game.ScreenOfUi("Win_MainWindow/moneyBg/icon").Y + 45 * Width / 1080f;
        }
        var band = ((int)iconBottom + 2, (int)goalY + 90);
        Assert.Equal(0, CountInBand(still, CoinRim, 14, band));
        Assert.True(CountInBand(flight, CoinRim, 14, band) > 150, "no coins between the goal and the gold counter");
    }

    [SkippableFact]
    public void The_sixth_gear_bought_shows_the_rating_card_with_its_five_stars_and_two_buttons()
    {
        GameProcess.SkipWithoutScreen();
        (string, int)[] save = { ("CurCount", 5), ("Price", 20), ("Count", 2), ("Gold", 300) };
        var card = Screenshot("buy", 60, save, Array.Empty<(string, string)>());

        var points = new List<(int X, int Y)>();
        using (var game = HeadlessGame.Start(new HeadlessOptions(Width, Height)))
        {
            WindowMgr.Instance.OpenWindow<RateWindow>();
            for (var i = 1; i <= 5; i++)
                points.Add(Pixel(game.ScreenOfUi("Win_RateWindow/Root/BG/Stars/star" + i)));
            points.Add(Pixel(game.ScreenOfUi("Win_RateWindow/Root/BG/btnYes")));
            points.Add(Pixel(game.ScreenOfUi("Win_RateWindow/Root/BG/btnNo")));
        }
        for (var i = 0; i < 5; i++)
        {
            var (r, g, b) = card[points[i].X, points[i].Y];
            Assert.True(r > 200 && g > 150 && b < 90, $"star {i + 1} is ({r}, {g}, {b})");
        }
        var yes = card[points[5].X, points[5].Y + 20];
        Assert.True(yes.G > yes.R + 40 && yes.G > yes.B + 40, $"the yes button is {yes}");
        var no = card[points[6].X, points[6].Y + 20];
        Assert.True(Math.Abs(no.R - no.G) < 12 && Math.Abs(no.G - no.B) < 12 && no.R > 90, $"the no button is {no}");
    }

    private static (int X, int Y) Pixel(Vector2 screen) => ((int)screen.X, Height - 1 - (int)screen.Y);

    private static int CountInBand(PngImage image, (int R, int G, int B) colour, int tolerance, (int Top, int Bottom) band)
    {
        var count = 0;
        for (var y = Math.Max(0, band.Top); y < Math.Min(image.Height, band.Bottom); y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
                    count++;
            }
        return count;
    }

    /// <summary>A window of the given frames on a save past the guide holding these values, played by a fixed list of moves.</summary>
    private static PngImage Screenshot(string? script, int frames, (string Key, int Value)[] ints, (string Key, string Items)[] lists)
    {
        using var data = GameProcess.NewDataFolder();
        using (var save = SqliteKeyValueStore.Open(Path.Combine(data.Path, GearMerge.Engine.Storage.DataFolder.SaveFileName)))
        {
            foreach (var (key, value) in ints)
                save.SetInt(key, value);
            foreach (var (key, items) in lists)
                save.SetString(key, "{\"target\":" + items + "}");
            save.Commit();
        }
        var shot = Path.Combine(data.Path, "shot.png");
        var environment = script is null ? null : new Dictionary<string, string> { ["GEARMERGE_TEST_SCRIPT"] = script };
        var result = GameProcess.Run(["--data-dir", data.Path, "--size", $"{Width}x{Height}", "--frames", frames.ToString(),
            "--screenshot", shot, "--background-fps", "0"], environment: environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return PngImage.Load(shot);
    }
}
