/*
 * Feeds hand-made Win32 mouse messages to WindowMessageButtons and checks the presses, releases
 * and place it reports. Each test plays one frame's messages through Take and then drains them
 * with Read, so no real window is needed. The order of the Take calls is the order the changes
 * must come out in.
 */
using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform.Windows;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The left button's window messages as the game reads them, in order, with their places.</summary>
public class WindowMessageButtonsTests
{
    private const uint MouseMove = 0x0200, Down = 0x0201, Up = 0x0202, DoubleClick = 0x0203, CaptureChanged = 0x0215, RightDown = 0x0204;

    /// <summary>
    /// Packs a place as a mouse message's lParam does: x in the low 16 bits, y in the high 16. The
    /// masks keep a negative x out of y's half: -30 becomes 0xFFE2.
    /// </summary>
    private static nint Point(int x, int y) => (nint)(((y & 0xFFFF) << 16) | (x & 0xFFFF));

    private static (List<ButtonChange> Changes, Vector2? At) Read(WindowMessageButtons buttons)
    {
        var changes = new List<ButtonChange>();
        var at = buttons.Read(changes);
        return (changes, at);
    }

    [Fact]
    public void AnInstantClickBetweenTwoFramesIsAPressAndAReleaseInOrderAtTheClicksPlace()
    {
        var buttons = new WindowMessageButtons();
        buttons.Take(MouseMove, Point(390, 870));
        buttons.Take(Down, Point(395, 875));
        buttons.Take(Up, Point(395, 875));

        var (changes, at) = Read(buttons);

        Assert.Equal([ButtonChange.Press, ButtonChange.Release], changes);
        Assert.Equal(new Vector2(395, 875), at);
        // The first Read emptied the queue and the place, so a click is not reported again in the
        // next frame.
        var (none, nowhere) = Read(buttons);
        Assert.Empty(none);
        Assert.Null(nowhere);
    }

    [Fact]
    public void TwoClicksInOneFrameAreTwoPressesAndTwoReleasesAndADoubleClickIsAPress()
    {
        var buttons = new WindowMessageButtons();
        // Windows sends DoubleClick in place of the second Down; ignoring it would leave two
        // releases for one press.
        foreach (var message in new[] { Down, Up, DoubleClick, Up })
            buttons.Take(message, Point(10, 20));

        Assert.Equal([ButtonChange.Press, ButtonChange.Release, ButtonChange.Press, ButtonChange.Release], Read(buttons).Changes);
    }

    [Fact]
    public void AReleaseOutsideTheWindowKeepsItsPlaceLeftOfAndAboveTheWindow()
    {
        var buttons = new WindowMessageButtons();
        buttons.Take(Down, Point(5, 5));
        buttons.Take(Up, Point(-30, -4));

        Assert.Equal(new Vector2(-30, -4), Read(buttons).At);
    }

    [Fact]
    public void AnotherWindowTakingTheMouseMidPressReleasesItWhereItWasLastSeen()
    {
        var buttons = new WindowMessageButtons();
        buttons.Take(Down, Point(100, 200));
        buttons.Take(CaptureChanged, 0);
        // The window library lets its capture go after every release; that is no second release.
        buttons.Take(Down, Point(1, 2));
        buttons.Take(Up, Point(1, 2));
        buttons.Take(CaptureChanged, 0);

        // Five messages give four changes: the first CaptureChanged ends a held press, the last
        // finds the button already up.
        Assert.Equal([ButtonChange.Press, ButtonChange.Release, ButtonChange.Press, ButtonChange.Release], Read(buttons).Changes);
    }

    [Fact]
    public void OtherButtonsAndMovesAreNoChangeOfTheLeftButton()
    {
        var buttons = new WindowMessageButtons();
        buttons.Take(MouseMove, Point(1, 1));
        buttons.Take(RightDown, Point(1, 1));

        var (changes, at) = Read(buttons);
        Assert.Empty(changes);
        // Both messages carried a place, yet none is reported without a change of the left button.
        Assert.Null(at);
    }
}
