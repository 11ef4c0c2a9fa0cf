/*
 * Maximises the real window by double-clicking its title bar, then checks the state X reports and
 * the settings the game writes on quitting. The rule under test is that being maximised is saved
 * apart from the window's place, so the smaller place outlives restarts and full screen. Both
 * tests start from the player's place, which gives the settings text a known value.
 */
namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>The window maximised by the window manager, as a player does it on its title bar: kept so from one start to the next.</summary>
public class MaximisedWindowTests
{
    /// <summary>
    /// Matched as one piece of the property's text, so both states must be listed, side by side and
    /// in this order.
    /// </summary>
    private const string BothWays = "_NET_WM_STATE_MAXIMIZED_VERT, _NET_WM_STATE_MAXIMIZED_HORZ";

    // Where PlayerStartedGame.StartInPlayersPlace puts the window, as the settings file has it.
    private const string PlayersPlace = "window=100,50,600,800\nmonitor=screen\n";

    [SkippableFact]
    public void AGameClosedMaximisedOpensMaximisedAndGivesBackThePlaceItHadBefore()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        var windowed = game.StartInPlayersPlace();
        game.X.DoubleClickTitleBar();
        Assert.Contains(BothWays, game.X.Property("_NET_WM_STATE"));
        var maximised = game.X.Geometry();
        Assert.True(maximised.Width > windowed.Width && maximised.Height > windowed.Height, $"maximised at {maximised}");
        game.Quit();
        var settings = File.ReadAllText(game.SettingsFile);
        Assert.Contains("maximised=on\n", settings);
        // The saved place is still 600 by 800 although the window was closed larger.
        Assert.Contains(PlayersPlace, settings);

        game.Start();

        Assert.Contains(BothWays, game.X.Property("_NET_WM_STATE"));
        Assert.Equal(maximised, game.X.GeometryOnce(maximised));
        // A second double click on the title bar undoes the maximising.
        game.X.DoubleClickTitleBar();
        Assert.DoesNotContain("MAXIMIZED", game.X.Property("_NET_WM_STATE"));
        Assert.Equal(windowed, game.X.GeometryOnce(windowed));
        game.Quit();
        settings = File.ReadAllText(game.SettingsFile);
        Assert.Contains("maximised=off\n", settings);
        Assert.Contains(PlayersPlace, settings);
    }

    [SkippableFact]
    public void F11FillsTheScreenFromAMaximisedWindowAndGivesItBackMaximised()
    {
        XSession.SkipWithoutTools();
        XSession.SkipWithoutWindowManager();
        using var game = new PlayerStartedGame(windowManager: true);
        game.StartInPlayersPlace();
        game.X.DoubleClickTitleBar();
        var maximised = game.X.Geometry();

        game.X.Key("F11");

        Assert.Equal((0, 0, 1920, 1200), game.X.GeometryOnce((0, 0, 1920, 1200)));
        // In full screen the window manager no longer reports the window as maximised, yet the
        // next F11 must bring that state back.
        Assert.DoesNotContain("MAXIMIZED", game.X.Property("_NET_WM_STATE"));
        game.X.Key("F11");
        Assert.Equal(maximised, game.X.GeometryOnce(maximised));
        Assert.Contains(BothWays, game.X.Property("_NET_WM_STATE"));
        game.Quit();
        var settings = File.ReadAllText(game.SettingsFile);
        Assert.Contains("maximised=on\n", settings);
        Assert.Contains(PlayersPlace, settings);
    }
}
