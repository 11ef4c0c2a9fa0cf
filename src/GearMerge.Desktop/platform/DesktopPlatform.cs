using GearMerge.Desktop.Platform.Fallback;
using GearMerge.Desktop.Platform.Linux;
using GearMerge.Desktop.Platform.MacOS;
using GearMerge.Desktop.Platform.Unix;
using GearMerge.Desktop.Platform.Windows;
using GearMerge.Desktop.Platform.X11;
using GearMerge.Engine.Diagnostics;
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
    private readonly OrderedPointerOpener _openPointer;
    private readonly Action<EndRequest> _watchWindow;

    /// <summary>Opens the ordered pointer events of the open window; null, with the reason, where there are none.</summary>
    public delegate IOrderedPointer? OrderedPointerOpener(out string? failure);

    private DesktopPlatform(HostSystem system, IDisplayCheck display, IHeapTuning heap, ITerminalOutput terminal,
                            ISoundSystemMessages soundMessages, Func<IFrameSleep> newSleep, OrderedPointerOpener openPointer,
                            Action<EndRequest> watchWindow, IWindowDesktop windowDesktop)
    {
        System = system;
        Display = display;
        WindowDesktop = windowDesktop;
        Heap = heap;
        Terminal = terminal;
        SoundMessages = soundMessages;
        _newSleep = newSleep;
        _openPointer = openPointer;
        _watchWindow = watchWindow;
    }

    /// <summary>The parts for the system this program runs on.</summary>
    public static DesktopPlatform Current { get; } = For(HostSystems.Current);

    public HostSystem System { get; }

    public IDisplayCheck Display { get; }

    public IHeapTuning Heap { get; }

    public ITerminalOutput Terminal { get; }

    public ISoundSystemMessages SoundMessages { get; }

    public IWindowDesktop WindowDesktop { get; }

    public static DesktopPlatform For(HostSystem system) => system switch
    {
        HostSystem.Linux => new(system, new X11DisplayCheck(), new GlibcHeap(), new InheritedTerminalOutput(), new AlsaMessages(),
            static () => new LinuxFrameSleep(), OpenX11Pointer, X11ConnectionLoss.Watch, new X11WindowDesktop()),
        HostSystem.Bsd => new(system, new X11DisplayCheck(), new NoHeapTuning(), new InheritedTerminalOutput(), new NoSoundSystemMessages(),
            static () => new UnixFrameSleep(), OpenX11Pointer, X11ConnectionLoss.Watch, new X11WindowDesktop()),
        HostSystem.Windows => new(system, new NoDisplayCheck(), new NoHeapTuning(), new ParentConsoleOutput(), new NoSoundSystemMessages(),
            static () => new WindowsFrameSleep(), HookGameWindow, HookSessionEnd, new NoWindowDesktop(sizesInPixels: true)),
        HostSystem.MacOS => new(system, new NoDisplayCheck(), new NoHeapTuning(), new InheritedTerminalOutput(), new NoSoundSystemMessages(),
            static () => new MacFrameSleep(), NoOrderedPointerOnMacOS, static _ => { }, new NoWindowDesktop(sizesInPixels: false)),
        _ => throw new ArgumentOutOfRangeException(nameof(system), system, "no platform parts for this system"),
    };

    /// <summary>A clock for one window's frames, with a sleep of its own.</summary>
    public FrameClock NewFrameClock() => new(_newSleep());

    public IOrderedPointer? OpenOrderedPointer(out string? failure) => _openPointer(out failure);

    /// <summary>
    /// Hands the game's end to <paramref name="ending"/> when the system takes the open window or its display away,
    /// or the user's session ends, rather than letting the process die with the save open. Call once the window is open.
    /// </summary>
    public void WatchWindow(EndRequest ending) => _watchWindow(ending);

    /// <summary>The window's own device events where it can have them, else the screen's raw button events.</summary>
    private static IOrderedPointer? OpenX11Pointer(out string? failure)
    {
        if (X11DevicePointer.TryOpen(out var noDevice) is { } device)
        {
            failure = null;
            return device;
        }
        Log.Info("Presses are placed where the pointer is when a frame reads them: no device events on the game's window (" + noDevice + ")");
        var raw = X11RawButtons.TryOpen(out var noRaw);
        failure = raw is null ? $"no XInput2 raw button events either ({noRaw})" : null;
        return raw;
    }

    private static unsafe void HookSessionEnd(EndRequest ending)
    {
        if (!SessionEndHook.TryHook((nint)Raylib.GetWindowHandle(), ending))
            Log.Info("The save is not closed at the end of the user's session: the window's procedure could not be hooked");
    }

    private static unsafe IOrderedPointer? HookGameWindow(out string? failure) =>
        WindowProcPointer.TryHook((nint)Raylib.GetWindowHandle(), out failure);

    // The window library takes the application's events from macOS itself, and hands the game only its
    // once-a-frame state.
    private static IOrderedPointer? NoOrderedPointerOnMacOS(out string? failure)
    {
        failure = "macOS hands the window's events to the window library alone";
        return null;
    }
}
