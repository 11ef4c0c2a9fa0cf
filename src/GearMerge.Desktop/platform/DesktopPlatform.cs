using GearMerge.Desktop.Platform.Fallback;
using GearMerge.Desktop.Platform.Linux;
using GearMerge.Desktop.Platform.MacOS;
using GearMerge.Desktop.Platform.Unix;
using GearMerge.Desktop.Platform.Windows;
using GearMerge.Desktop.Platform.X11;
using GearMerge.Engine.Platform;
using Raylib_cs;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// The desktop program's calls into the system it runs on, one part for each concern, chosen once at start
/// for that system. Making a system's parts calls nothing of it: each part reaches the system only when it
/// is used, so the choice for any system can be looked at on any other.
/// </summary>
public sealed class DesktopPlatform
{
    private readonly Func<IFrameSleep> _newSleep;
    private readonly OrderedButtonsOpener _openButtons;

    /// <summary>Opens the ordered button events of the open window; null, with the reason, where there are none.</summary>
    public delegate IOrderedButtons? OrderedButtonsOpener(out string? failure);

    private DesktopPlatform(HostSystem system, IDisplayCheck display, IHeapTuning heap, ITerminalOutput terminal,
                            Func<IFrameSleep> newSleep, OrderedButtonsOpener openButtons)
    {
        System = system;
        Display = display;
        Heap = heap;
        Terminal = terminal;
        _newSleep = newSleep;
        _openButtons = openButtons;
    }

    /// <summary>The parts for the system this program runs on.</summary>
    public static DesktopPlatform Current { get; } = For(HostSystems.Current);

    public HostSystem System { get; }

    public IDisplayCheck Display { get; }

    public IHeapTuning Heap { get; }

    public ITerminalOutput Terminal { get; }

    public static DesktopPlatform For(HostSystem system) => system switch
    {
        HostSystem.Linux => new(system, new X11DisplayCheck(), new GlibcHeap(), new InheritedTerminalOutput(),
            static () => new LinuxFrameSleep(), X11OrderedButtons.TryOpen),
        HostSystem.Bsd => new(system, new X11DisplayCheck(), new NoHeapTuning(), new InheritedTerminalOutput(),
            static () => new UnixFrameSleep(), X11OrderedButtons.TryOpen),
        HostSystem.Windows => new(system, new NoDisplayCheck(), new NoHeapTuning(), new ParentConsoleOutput(),
            static () => new WindowsFrameSleep(), HookGameWindow),
        HostSystem.MacOS => new(system, new NoDisplayCheck(), new NoHeapTuning(), new InheritedTerminalOutput(),
            static () => new MacFrameSleep(), NoOrderedButtonsOnMacOS),
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "no platform parts for this system"),
    };

    /// <summary>A clock for one window's frames, with a sleep of its own.</summary>
    public FrameClock NewFrameClock() => new(_newSleep());

    public IOrderedButtons? OpenOrderedButtons(out string? failure) => _openButtons(out failure);

    private static unsafe IOrderedButtons? HookGameWindow(out string? failure) =>
        WindowProcButtons.TryHook((nint)Raylib.GetWindowHandle(), out failure);

    // The window library takes the application's events from macOS itself, and hands the game only its
    // once-a-frame state.
    private static IOrderedButtons? NoOrderedButtonsOnMacOS(out string? failure)
    {
        failure = "macOS hands the window's events to the window library alone";
        return null;
    }
}
