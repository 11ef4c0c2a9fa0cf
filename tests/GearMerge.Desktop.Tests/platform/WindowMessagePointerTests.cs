/*
 * Feeds raw message numbers and packed points to a WindowMessagePointer and compares the steps it
 * hands back. Each test makes its own pointer, calls Take once per message in arrival order, then
 * drains the result through the Read helper. The expected lists fix both order and position, so
 * merging moves or dropping a short click between two reads would fail here.
 */
using System.Numerics;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform.Windows;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The mouse's window messages as the game reads them, in order, each where it happened.</summary>
public class WindowMessagePointerTests
{
    private const uint MouseMove = 0x0200, Down = 0x0201, Up = 0x0202, DoubleClick = 0x0203, RightDown = 0x0204, CaptureChanged = 0x0215;

    /// <summary>
    /// Packs a point as a mouse message carries it: x in the low 16 bits, y in the high 16. The
    /// masks keep a negative x from overwriting y: (-30, -4) becomes 0xFFFC and 0xFFE2, packed as
    /// 0xFFFCFFE2.
    /// </summary>
    private static nint Point(int x, int y) => (nint)(((y & 0xFFFF) << 16) | (x & 0xFFFF));

    private static List<PointerStep> Read(WindowMessagePointer pointer)
    {
        var steps = new List<PointerStep>();
        pointer.Read(steps);
        return steps;
    }

    [Fact]
    public void AFlickBetweenTwoFramesIsItsPressMovesAndReleaseInOrderEachWhereItHappened()
    {
        var pointer = new WindowMessagePointer();
        pointer.Take(Down, Point(395, 875));
        pointer.Take(MouseMove, Point(435, 860));
        pointer.Take(MouseMove, Point(475, 845));
        pointer.Take(Up, Point(475, 845));

        Assert.Equal([
            PointerStep.Press(new Vector2(395, 875)),
            PointerStep.Move(new Vector2(435, 860)),
            PointerStep.Move(new Vector2(475, 845)),
            PointerStep.Release(new Vector2(475, 845)),
        ], Read(pointer));
        // Reading takes the steps out, so a second read with no new message must give nothing;
        // otherwise one click would be played again on the next frame.
        Assert.Empty(Read(pointer));
    }

    [Fact]
    public void TwoClicksInOneFrameAreTwoPressesAndTwoReleasesAndADoubleClickIsAPress()
    {
        var pointer = new WindowMessagePointer();
        foreach (var message in new[] { Down, Up, DoubleClick, Up })
            pointer.Take(message, Point(10, 20));

        Assert.Equal([PointerChange.Press, PointerChange.Release, PointerChange.Press, PointerChange.Release],
            Read(pointer).Select(step => step.Change));
    }

    [Fact]
    public void AReleaseOutsideTheWindowKeepsItsPlaceLeftOfAndAboveTheWindow()
    {
        var pointer = new WindowMessagePointer();
        pointer.Take(Down, Point(5, 5));
        pointer.Take(Up, Point(-30, -4));

        // Each 16-bit half has to be read as signed: taken as unsigned, -30 would come back as
        // 65506.
        Assert.Equal(new Vector2(-30, -4), Read(pointer)[^1].At);
    }

    [Fact]
    public void AnotherWindowTakingTheMouseMidPressReleasesItWhereItWasLastSeen()
    {
        var pointer = new WindowMessagePointer();
        pointer.Take(Down, Point(100, 200));
        pointer.Take(MouseMove, Point(120, 210));
        // This message brings no point of its own, so the release expected below uses the last
        // move, (120, 210), and not (0, 0).
        pointer.Take(CaptureChanged, 0);
        // The window library lets its capture go after every release; that is no second release.
        pointer.Take(Down, Point(1, 2));
        pointer.Take(Up, Point(1, 2));
        pointer.Take(CaptureChanged, 0);

        Assert.Equal([
            PointerStep.Press(new Vector2(100, 200)),
            PointerStep.Move(new Vector2(120, 210)),
            PointerStep.Release(new Vector2(120, 210)),
            PointerStep.Press(new Vector2(1, 2)),
            PointerStep.Release(new Vector2(1, 2)),
        ], Read(pointer));
    }

    [Fact]
    public void OtherButtonsAreNoStepOfTheMouse()
    {
        var pointer = new WindowMessagePointer();
        pointer.Take(RightDown, Point(1, 1));

        Assert.Empty(Read(pointer));
    }
}
