/*
 * Builds the platform of a named system through DesktopPlatform.For and checks the concrete parts
 * it hands out. Two theories compare part types against tables with a row per system, and the
 * other tests ask a part for its answer: the display check's problem and the ordered pointer's
 * refusal. Assert.IsType wants the exact type, so a part replaced by a subclass needs its row
 * changed too.
 */
using GearMerge.Desktop.Platform.Fallback;
using GearMerge.Desktop.Platform.Linux;
using GearMerge.Desktop.Platform.MacOS;
using GearMerge.Desktop.Platform.Unix;
using GearMerge.Desktop.Platform.Windows;
using GearMerge.Desktop.Platform.X11;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Platform;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>Which of the system's calls the program makes on each system, looked at without that system.</summary>
public class DesktopPlatformTests
{
    /// <summary>
    /// The columns after the system are matched to the test's parameters by position: display,
    /// heap, terminal, sound messages, sleep. All five are plain Type values, so a swapped pair
    /// still compiles and shows up only as a failing assertion.
    /// </summary>
    public static TheoryData<HostSystem, Type, Type, Type, Type, Type> PartsOfEachSystem => new()
    {
        { HostSystem.Linux, typeof(X11DisplayCheck), typeof(GlibcHeap), typeof(InheritedTerminalOutput), typeof(AlsaMessages), typeof(LinuxFrameSleep) },
        { HostSystem.Bsd, typeof(X11DisplayCheck), typeof(NoHeapTuning), typeof(InheritedTerminalOutput), typeof(NoSoundSystemMessages), typeof(UnixFrameSleep) },
        { HostSystem.Windows, typeof(NoDisplayCheck), typeof(NoHeapTuning), typeof(ParentConsoleOutput), typeof(NoSoundSystemMessages), typeof(WindowsFrameSleep) },
        { HostSystem.MacOS, typeof(NoDisplayCheck), typeof(NoHeapTuning), typeof(InheritedTerminalOutput), typeof(NoSoundSystemMessages), typeof(MacFrameSleep) },
    };

    [Theory]
    [MemberData(nameof(PartsOfEachSystem))]
    public void EachSystemGetsItsOwnDisplayCheckHeapTerminalSoundMessagesAndFrameSleep(HostSystem system, Type display, Type heap, Type terminal,
                                                                                        Type soundMessages, Type sleep)
    {
        var platform = DesktopPlatform.For(system);

        Assert.Equal(system, platform.System);
        Assert.IsType(display, platform.Display);
        Assert.IsType(heap, platform.Heap);
        Assert.IsType(terminal, platform.Terminal);
        Assert.IsType(soundMessages, platform.SoundMessages);
        // Read from a new clock before any wait, because a clock whose sleep cannot serve sets
        // SystemSleep to null.
        Assert.IsType(sleep, platform.NewFrameClock().SystemSleep);
    }

    [Theory]
    [InlineData(HostSystem.Linux, typeof(X11WindowDesktop), true)]
    [InlineData(HostSystem.Bsd, typeof(X11WindowDesktop), true)]
    [InlineData(HostSystem.Windows, typeof(NoWindowDesktop), true)]
    // macOS sizes windows in points and scales them itself.
    [InlineData(HostSystem.MacOS, typeof(NoWindowDesktop), false)]
    public void EachSystemGetsItsOwnWayOfPlacingAndNamingTheWindow(HostSystem system, Type desktop, bool sizesInPixels)
    {
        var platform = DesktopPlatform.For(system);

        Assert.IsType(desktop, platform.WindowDesktop);
        // Windows and macOS share NoWindowDesktop, so the type alone would not tell their rows
        // apart; this value does.
        Assert.Equal(sizesInPixels, platform.WindowDesktop.SizesInPixels);
    }

    /// <summary>
    /// Null is the display check's answer for no problem found.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void WithoutX11TheWindowOpensWhateverDisplayTheEnvironmentNames(HostSystem system) =>
        Assert.Null(DesktopPlatform.For(system).Display.Problem());

    [Fact]
    public void OnMacOSTheButtonsAreReadOnceAFrameAndTheLogSaysWhy()
    {
        // A null pointer reader comes with its reason in the out argument, and the test holds both
        // halves of that answer.
        var buttons = DesktopPlatform.For(HostSystem.MacOS).OpenOrderedPointer(out var failure);

        Assert.Null(buttons);
        Assert.Contains("macOS", failure);
    }
}
