using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Windowing;
using GearMerge.Settings;

namespace GearMerge.Desktop.Tests.Windowing;

/// <summary>Where the window opens, on the monitors there are, from what the settings remember.</summary>
public class WindowPlacementTests
{
    private static MonitorArea Monitor(string name, int x, int y, int width, int height, int panel = 0) =>
        new(name, new ScreenRect(x, y, width, height), new ScreenRect(x, y + panel, width, height - panel));

    private static readonly MonitorArea Laptop = Monitor("eDP-1", 0, 0, 1920, 1080, panel: 40);
    private static readonly MonitorArea Beside = Monitor("HDMI-1", 1920, 0, 2560, 1440);

    public static TheoryData<MonitorArea, float, ScreenRect> FirstWindows => new()
    {
        // Where the room holds a phone's screen with a title bar, that is the window.
        { Monitor("screen", 0, 0, 1920, 1200), 1f, new ScreenRect(690, 120, 540, 960) },
        { Laptop, 1f, new ScreenRect(690, 80, 540, 960) },
        // A short screen: four fifths of the room's height, in the game's shape.
        { Monitor("LVDS-1", 0, 0, 1366, 768, panel: 40), 1f, new ScreenRect(519, 113, 327, 582) },
        { Monitor("LVDS-1", 0, 0, 1366, 768), 1f, new ScreenRect(510, 77, 345, 614) },
        // Doubled pixels: the same window at the desktop's scale, not a postage stamp.
        { Monitor("DP-1", 0, 0, 3840, 2160), 2f, new ScreenRect(1380, 120, 1080, 1920) },
        // One and a half on a 1440-line screen no longer fits whole.
        { Monitor("DP-1", 0, 0, 2560, 1440), 1.5f, new ScreenRect(956, 144, 648, 1152) },
        // A monitor placed to the right of another is its own room.
        { Beside, 1f, new ScreenRect(2930, 240, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void AFirstStartOpensAnUprightWindowSizedToTheMonitorAndItsScale(MonitorArea monitor, float scale, ScreenRect window)
    {
        var start = WindowPlacement.Plan(PlayerSettings.Defaults, [monitor], scale, asked: null);

        Assert.Equal(window, start.Window);
        Assert.False(start.Fullscreen);
    }

    [Fact]
    public void ALaterStartOpensWhereTheWindowWasClosedOnItsMonitor()
    {
        var closed = new WindowPlace(2100, 50, 600, 800, "HDMI-1");

        var start = WindowPlacement.Plan(new PlayerSettings(Window: closed), [Laptop, Beside], 1f, asked: null);

        Assert.Equal(new ScreenRect(2100, 50, 600, 800), start.Window);
        Assert.Equal(Beside, start.Monitor);
    }

    [Fact]
    public void AWindowWhoseMonitorIsGoneOpensInTheMiddleOfOneThatIsThere()
    {
        var closed = new WindowPlace(2100, 50, 600, 800, "HDMI-1");

        var start = WindowPlacement.Plan(new PlayerSettings(Window: closed), [Laptop], 1f, asked: null);

        Assert.Equal(new ScreenRect(660, 160, 600, 800), start.Window);
        Assert.Equal(Laptop, start.Monitor);
    }

    [Theory]
    // Closed on a big monitor that has since come back smaller: shrunk in its shape, and kept on it.
    [InlineData(1500, 300, 900, 1600, "eDP-1", 1335, 40, 585, 1040)]
    // Too big for the primary monitor that takes it in: shrunk to its room.
    [InlineData(100, 100, 1080, 1920, "gone", 667, 40, 585, 1040)]
    // Hanging off the monitor's right-hand edge: moved back onto it.
    [InlineData(1700, 100, 540, 960, "eDP-1", 1380, 100, 540, 960)]
    public void AWindowThatNoLongerFitsIsBroughtWholeOntoTheMonitor(int x, int y, int width, int height, string monitor,
                                                                   int openX, int openY, int openWidth, int openHeight)
    {
        var start = WindowPlacement.Plan(new PlayerSettings(Window: new WindowPlace(x, y, width, height, monitor)), [Laptop], 1f, asked: null);

        Assert.Equal(new ScreenRect(openX, openY, openWidth, openHeight), start.Window);
    }

    [Fact]
    public void AWindowClosedFillingItsMonitorOpensFillingItAndKeepsItsWindowToReturnTo()
    {
        var settings = new PlayerSettings(Fullscreen: true, Window: new WindowPlace(2100, 50, 600, 800, "HDMI-1"));

        var start = WindowPlacement.Plan(settings, [Laptop, Beside], 1f, asked: null);

        Assert.True(start.Fullscreen);
        Assert.Equal((new ScreenRect(2100, 50, 600, 800), Beside), (start.Window, start.Monitor));
    }

    [Fact]
    public void AWindowClosedMaximisedOpensMaximisedAndKeepsThePlaceItHadBeforeToGoBackTo()
    {
        var settings = new PlayerSettings(Window: new WindowPlace(2100, 50, 600, 800, "HDMI-1"), Maximised: true);

        var start = WindowPlacement.Plan(settings, [Laptop, Beside], 1f, asked: null);

        Assert.Equal((true, false), (start.Maximised, start.Fullscreen));
        Assert.Equal((new ScreenRect(2100, 50, 600, 800), Beside), (start.Window, start.Monitor));
    }

    [Fact]
    public void ASizeGivenOnTheCommandLineWinsOverTheRememberedWindowFullscreenAndMaximised()
    {
        var settings = new PlayerSettings(Fullscreen: true, Window: new WindowPlace(2100, 50, 600, 800, "HDMI-1"), Maximised: true);

        var start = WindowPlacement.Plan(settings, [Laptop, Beside], 2f, asked: (540, 960));

        Assert.Equal((false, false), (start.Fullscreen, start.Maximised));
        Assert.Equal(new ScreenRect(690, 80, 540, 960), start.Window);
    }

    [Theory]
    [InlineData(2100, 50, "HDMI-1")]
    [InlineData(100, 50, "eDP-1")]
    // Mostly on the right-hand monitor, its middle across the line.
    [InlineData(1700, 50, "HDMI-1")]
    // On neither: the primary.
    [InlineData(-5000, -5000, "eDP-1")]
    public void AWindowIsOnTheMonitorUnderItsMiddle(int x, int y, string monitor) =>
        Assert.Equal(monitor, WindowPlacement.MonitorOf(new ScreenRect(x, y, 540, 960), [Laptop, Beside]).Name);
}
