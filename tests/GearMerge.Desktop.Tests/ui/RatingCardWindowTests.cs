using System.Numerics;
using GearMerge.Desktop.Autoplay;
using GearMerge.Desktop.Render;
using GearMerge.Desktop.Tests.Platform;
using GearMerge.Engine.Storage;
using GearMerge.Hosting;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.UI;

/// <summary>The rating card in the real window, worked with real X mouse events, in portrait and in landscape.</summary>
public class RatingCardWindowTests
{
    private const string Yes = "Win_RateWindow/Root/BG/btnYes";
    private const string No = "Win_RateWindow/Root/BG/btnNo";
    private const string FirstStar = "Win_RateWindow/Root/BG/Stars/star1";

    [SkippableFact]
    public void The_sixth_purchase_shows_the_card_and_its_rate_button_asks_for_a_rating_once_and_closes_it()
    {
        XSession.SkipWithoutTools();
        using var game = StartWindow(540, 960, out var points);
        var (x, closed) = (game.X, game.PictureAtQuit!);

        x.Click(points[Bot.BuyButton]);
        x.HoldKey("F12");
        x.Click(points[Yes]);

        Assert.Equal(0, x.Quit());
        var open = PngImage.Load(Assert.Single(Directory.GetFiles(game.DataDir, "screenshot-*.png")));
        Assert.True(IsStarGold(open, points[FirstStar]), "no star on the card after the sixth purchase");
        Assert.False(IsStarGold(PngImage.Load(closed), points[FirstStar]), "the card is still there after Rate");
        Assert.Single(LogLines(game.DataDir), l => l.Contains(CountingRatingService.RequestLog, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void In_a_landscape_window_later_closes_the_card_without_asking()
    {
        XSession.SkipWithoutTools();
        using var game = StartWindow(1280, 720, out var points);
        var (x, closed) = (game.X, game.PictureAtQuit!);

        x.Click(points[Bot.BuyButton]);
        x.Click(points[No]);

        Assert.Equal(0, x.Quit());
        Assert.False(IsStarGold(PngImage.Load(closed), points[FirstStar]), "the card is still there after Later");
        Assert.DoesNotContain(LogLines(game.DataDir), l => l.Contains(CountingRatingService.RequestLog, StringComparison.Ordinal));
        using var save = SqliteKeyValueStore.Open(Path.Combine(game.DataDir, "save.db"));
        Assert.Equal(6, save.GetInt("CurCount", 0));
    }

    /// <summary>A save past the guide whose next gear is the sixth, with gold for it.</summary>
    private static void WriteFiveGearsMade(string dataDir)
    {
        using var save = SqliteKeyValueStore.Open(Path.Combine(dataDir, "save.db"));
        save.SetInt("CurCount", 5);
        save.SetInt("Count", 2);
        save.SetInt("Price", 20);
        save.SetInt("Gold", 300);
        save.Commit();
    }

    /// <summary>
    /// The game on that save in a real window of this size, and where the card's parts are in it; at quit
    /// the game pictures its last frame into its <see cref="RealGame.PictureAtQuit"/>.
    /// </summary>
    private static RealGame StartWindow(int width, int height, out Dictionary<string, Vector2> points)
    {
        points = Points(GameViewport.Fit(width, height));
        return new RealGame(WriteFiveGearsMade, backgroundFps: 0, width: width, height: height, pictureAtQuit: "closed.png");
    }

    /// <summary>Window pixels of the buy button and of the card's parts, from the game's own layout.</summary>
    private static Dictionary<string, Vector2> Points(GameViewport viewport)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions(viewport.Width, viewport.Height));
        WindowMgr.Instance.OpenWindow<RateWindow>();
        return new[] { Bot.BuyButton, Yes, No, FirstStar }.ToDictionary(p => p, p => viewport.ToWindow(game.ScreenOfUi(p)));
    }

    private static bool IsStarGold(PngImage image, Vector2 at)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        return r > 200 && g > 150 && b < 90;
    }

    private static string[] LogLines(string dataDir) => File.ReadAllLines(Path.Combine(dataDir, "gearmerge.log"));
}
