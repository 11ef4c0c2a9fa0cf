using System.Globalization;
using GearMerge.Desktop.Render;

namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>Where the real window opens on a real X screen: sized to the screen at first, and where it was closed after that.</summary>
public class WindowPlaceTests
{
    [SkippableTheory]
    [InlineData("1920x1200x24", 540, 960)]
    // A short laptop screen has no room for a phone's full height.
    [InlineData("1366x768x24", 345, 614)]
    public void AFirstStartOpensAnUprightWindowInTheMiddleOfTheScreenThatFitsIt(string screen, int width, int height)
    {
        XSession.SkipWithoutTools();
        using var game = new PlayerStartedGame(screen);

        game.Start();

        var (screenWidth, screenHeight) = ScreenSize(screen);
        Assert.Equal(((screenWidth - width) / 2, (screenHeight - height) / 2, width, height), game.X.Geometry());
        game.Quit();
    }

    [SkippableFact]
    public void OnADesktopAtTwiceTheScaleTheFirstWindowIsTwiceAsBigAndShowsTheGameAsANormalOneDoes()
    {
        XSession.SkipWithoutTools();
        PngImage normal;
        using (var plain = new PlayerStartedGame())
        {
            plain.Start();
            normal = plain.X.Picture();
            plain.Quit();
        }
        using var game = new PlayerStartedGame("3840x2160x24", resources: "Xft.dpi:\t192");
        var shot = Path.Combine(game.DataDir, "doubled.png");

        game.Start("--screenshot", shot);

        Assert.Equal((1380, 120, 1080, 1920), game.X.Geometry());
        var doubled = game.X.Picture();
        Assert.Equal((1080, 1920), (doubled.Width, doubled.Height));
        // The same screen, each of its pixels four: every layout and size follows the window's.
        var difference = MeanDifference(normal, doubled);
        Assert.True(difference < 3, $"the doubled window differs from the normal one by {difference:0.00} a channel on average");
        // F12 held as a finger holds it, so that the window library's own capture sees it too.
        game.X.HoldKey("F12");
        game.Quit();
        var captured = Assert.Single(Directory.GetFiles(game.DataDir, "screenshot-*.png"));
        var picture = PngImage.Load(captured);
        Assert.Equal((1080, 1920), (picture.Width, picture.Height));
        // The game's own picture of its window is the window's size too, not the window's times the scale.
        var saved = PngImage.Load(shot);
        Assert.Equal((1080, 1920), (saved.Width, saved.Height));
    }

    [SkippableFact]
    public void ALaterStartOpensAtTheSizeAndPlaceTheWindowWasClosedIn()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        var closed = game.StartInPlayersPlace();
        game.Quit();

        game.Start();

        Assert.Equal((600, 800), (closed.Width, closed.Height));
        Assert.Equal(closed, game.X.Geometry());
        game.Quit();
    }

    [SkippableTheory]
    [InlineData("TERM", false)]
    // With the display gone nothing can be asked of it: the place is the one the window last saw itself in.
    [InlineData("the X server stopped", false)]
    [InlineData("the X server stopped", true)]
    public void AGameEndedFromOutsideKeepsThePlaceItsWindowWasLastSeenIn(string end, bool maximised)
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        game.StartInPlayersPlace();
        if (maximised)
            game.X.DoubleClickTitleBar();
        // Past the window's next looks at itself.
        Thread.Sleep(1500);

        if (end == "TERM")
            game.X.Signal(end);
        else
            game.X.StopServer();

        var (code, stderr) = game.X.WaitForEnd(30_000);
        Assert.True(code == (end == "TERM" ? 0 : 1), $"exit code {code}; stderr:\n{stderr}");
        var settings = File.ReadAllText(game.SettingsFile);
        Assert.Contains("window=100,50,600,800\nmonitor=screen\n", settings);
        Assert.Contains(maximised ? "maximised=on\n" : "maximised=off\n", settings);
    }

    [SkippableTheory]
    // The window is gone before the game asks where it stood: what it remembers must still be a place on the screen.
    [InlineData("nothing")]
    // After a resize or a minimise the window library and the renderer are told of the window afresh: once it
    // is gone, what they are told is garbage, and they must not be let on to draw with it.
    [InlineData("a resize")]
    [InlineData("a minimise")]
    public void AWindowDestroyedByAnotherProgramOpensNextWhereItWas(string before)
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        var closed = game.StartInPlayersPlace();
        if (before == "a resize")
        {
            game.X.Resize(500, 700);
            closed = game.X.Geometry();
        }
        else if (before == "a minimise")
        {
            game.X.Minimise();
        }
        if (before != "nothing")
            // As the player leaves it: the game draws on, and looks at its window, for a while before it is destroyed.
            Thread.Sleep(2000);

        game.X.DestroyWindow();

        var (code, stderr) = game.X.WaitForEnd(30_000);
        Assert.True(code == 1, $"exit code {code}; stderr:\n{stderr}");
        Assert.Equal("gearmerge: the game's window was destroyed by another program; the game is saved",
                     Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(["save.db"], Directory.GetFiles(game.DataDir, "save.db*").Select(Path.GetFileName));
        // The place in the game's own figures, as a close writes it: xdotool's geometry counts a window manager's frame in twice.
        Assert.Contains($"window=100,50,{closed.Width},{closed.Height}\nmonitor=screen\n", File.ReadAllText(game.SettingsFile));

        game.Start();

        Assert.Equal(closed, game.X.Geometry());
        game.Quit();
    }

    [SkippableFact]
    public void AWindowLastSeenOnAMonitorThatIsGoneOpensWholeInTheMiddleOfTheScreenThereIs()
    {
        XSession.SkipWithoutTools();
        using var game = new PlayerStartedGame();
        File.AppendAllText(game.SettingsFile, "window=4000,2500,600,800\nmonitor=HDMI-2\n");

        game.Start();

        Assert.Equal((660, 200, 600, 800), game.X.Geometry());
        game.Quit();
    }

    [SkippableFact]
    public void ASizeOnTheCommandLineHoldsForItsRunAndLeavesTheRememberedWindowAlone()
    {
        XSession.SkipWithoutTools();
        using var game = new PlayerStartedGame();
        const string remembered = "fullscreen=on\nwindow=100,50,600,800\nmonitor=screen\n";
        File.AppendAllText(game.SettingsFile, remembered);

        game.Start("--size", "540x960");

        Assert.Equal((690, 120, 540, 960), game.X.Geometry());
        game.Quit();
        var after = File.ReadAllText(game.SettingsFile);
        Assert.Contains("fullscreen=on\n", after);
        Assert.Contains("window=100,50,600,800\nmonitor=screen\n", after);
    }

    [SkippableFact]
    public void TheWindowIsKnownToTheDesktopAsGearmergeWithTheGearIcon()
    {
        XSession.SkipWithoutTools();
        using var game = new PlayerStartedGame();

        game.Start();

        Assert.Equal("WM_CLASS(STRING) = \"gearmerge\", \"gearmerge\"", game.X.Property("WM_CLASS"));
        Assert.Equal("_NET_WM_NAME(UTF8_STRING) = \"Gear Merge\"", game.X.Property("_NET_WM_NAME"));
        var icons = game.X.Property("_NET_WM_ICON");
        Assert.All(GameIcon.WindowSizes, size => Assert.Contains($"Icon ({size} x {size})", icons));
        game.Quit();
    }

    private static (int Width, int Height) ScreenSize(string screen)
    {
        var parts = screen.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>How far, on average over its channels, each pixel of <paramref name="small"/> is from the mean of the 2x2 block it stands for in <paramref name="doubled"/>.</summary>
    private static double MeanDifference(PngImage small, PngImage doubled)
    {
        double total = 0;
        for (var y = 0; y < small.Height; y++)
            for (var x = 0; x < small.Width; x++)
            {
                var (r, g, b) = small[x, y];
                int br = 0, bg = 0, bb = 0;
                for (var dy = 0; dy < 2; dy++)
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var p = doubled[2 * x + dx, 2 * y + dy];
                        br += p.R;
                        bg += p.G;
                        bb += p.B;
                    }
                total += Math.Abs(r - br / 4.0) + Math.Abs(g - bg / 4.0) + Math.Abs(b - bb / 4.0);
            }
        return total / (3.0 * small.Width * small.Height);
    }
}
