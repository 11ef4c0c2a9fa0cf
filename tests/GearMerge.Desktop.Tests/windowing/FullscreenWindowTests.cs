/*
 * Runs the game under a real X server and window manager, switches it between window and full
 * screen by key or by the settings window, and compares the geometry X reports before and after.
 * Each test measures the windowed geometry first, since that is what leaving full screen must
 * restore. Press sends the keys and waits for the switch. The settings file is read only after
 * Quit, and starting the same PlayerStartedGame again reuses it.
 */
using GearMerge.Desktop.Render;
using GearMerge.UI;

namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>The window filling its screen and back, by the keys a player presses, under a window manager.</summary>
public class FullscreenWindowTests
{
    /// <summary>
    /// Must match the screen PlayerStartedGame opens when it is given no size; X and Y come first,
    /// as in the geometry it is compared with.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height) WholeScreen = (0, 0, 1920, 1200);

    [SkippableTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    [InlineData(HeldAltThenReturn)]
    public void TheKeyFillsTheScreenWithTheGameInTheMiddleAndTakesItBackToTheWindowItWas(string key)
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        var windowed = game.StartInPlayersPlace();

        Press(game, key);

        Assert.Equal(WholeScreen, game.X.GeometryOnce(WholeScreen));
        // The four numbers are the frame's left, right, top and bottom widths, so all zeros means
        // no title bar or border is left.
        Assert.Equal("_NET_FRAME_EXTENTS(CARDINAL) = 0, 0, 0, 0", game.X.Property("_NET_FRAME_EXTENTS"));
        var picture = game.X.Picture();
        var area = GameViewport.Fit(WholeScreen.Width, WholeScreen.Height);
        // The background round the upright game, and the game itself in its area.
        var background = (SceneRenderer.Background.R, SceneRenderer.Background.G, SceneRenderer.Background.B);
        // Near the top, middle and bottom of the 1200 rows, sampled halfway across the band on
        // either side of the game.
        foreach (var y in new[] { 5, 600, 1195 })
        {
            Assert.Equal(background, picture[area.X / 2, y]);
            Assert.Equal(background, picture[area.X + area.Width + area.X / 2, y]);
        }
        // Counts the rows down the game's middle column that are not background: in an area 1200
        // rows high, more than 300 must show something, so a blank game fails.
        var inArea = Enumerable.Range(0, area.Height).Count(y => picture[area.X + area.Width / 2, area.Y + y] != background);
        Assert.True(inArea > area.Height / 4, $"only {inArea} of the game's {area.Height} rows show anything in its middle");

        Press(game, key);

        Assert.Equal(windowed, game.X.GeometryOnce(windowed));
        Assert.NotEqual("_NET_FRAME_EXTENTS(CARDINAL) = 0, 0, 0, 0", game.X.Property("_NET_FRAME_EXTENTS"));
        game.Quit();
    }

    [SkippableFact]
    public void AGameClosedFillingTheScreenOpensFillingItAndLeavesItForTheWindowItHad()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        var windowed = game.StartInPlayersPlace();
        Press(game, "F11");
        game.Quit();
        Assert.Contains("fullscreen=on\n", File.ReadAllText(game.SettingsFile));

        game.Start();

        Assert.Equal(WholeScreen, game.X.GeometryOnce(WholeScreen));
        Press(game, "F11");
        // This geometry was measured in the first run, so it has to survive a close and a start
        // that were both in full screen.
        Assert.Equal(windowed, game.X.GeometryOnce(windowed));
        game.Quit();
        Assert.Contains("fullscreen=off\n", File.ReadAllText(game.SettingsFile));
    }

    [SkippableFact]
    public void TheSettingsWindowsFullscreenChoiceFillsTheScreenAndItsOtherChoiceGivesTheWindowBack()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        const string row = "Win_SettingWindow/BG/rowFullscreen/";
        var on = RealHand.UiOf<SettingWindow>(row + "On");
        // This button is clicked while the window fills the screen, so its point comes from the
        // full-screen layout, unlike the one for On.
        var off = RealHand.UiOf<SettingWindow>(row + "Off", GameViewport.Fit(WholeScreen.Width, WholeScreen.Height));
        using var game = new PlayerStartedGame(windowManager: true);
        game.Start();
        var windowed = game.X.Geometry();

        game.X.Click(RealHand.Ui("Win_MainWindow/btnSet"));
        Thread.Sleep(800);
        game.X.Click(on);
        Thread.Sleep(800);

        Assert.Equal(WholeScreen, game.X.GeometryOnce(WholeScreen));
        // The settings window is still open after the switch, so Off is clicked without opening it
        // again.
        game.X.Click(off);
        Thread.Sleep(800);
        Assert.Equal(windowed, game.X.GeometryOnce(windowed));
        game.Quit();
        Assert.Contains("fullscreen=off\n", File.ReadAllText(game.SettingsFile));
    }

    // Alt goes down a few frames before Enter is tapped, and both are let go together.
    private const string HeldAltThenReturn = "alt held, then Return";

    private static void Press(PlayerStartedGame game, string key)
    {
        // The held case is a label and not a key name, so it must not reach Key.
        if (key == HeldAltThenReturn)
            game.X.HeldChord("alt", "Return");
        else
            game.X.Key(key);
        // The window manager takes a moment to take the frame away or give it back.
        Thread.Sleep(800);
    }
}
