using GearMerge.Desktop.Cli;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform;
using GearMerge.Engine.Diagnostics;
using GearMerge.Settings;
using Raylib_cs;

namespace GearMerge.Desktop.Windowing;

/// <summary>
/// The game's window on the desktop: opened hidden, so that it first shows already in its place, with its
/// class and icon; kept filling its monitor or not as the player's settings say (F11 and Alt+Enter flip
/// that); and its place as a window, and whether the window manager had maximised it, remembered in the
/// settings for the next start.
/// </summary>
public sealed unsafe class GameWindow
{
    /// <summary>The class a desktop knows the window by, as its launcher names it.</summary>
    public const string ClassName = "gearmerge";

    // How often the window's place is looked at while it plays: its position is a round trip to the desktop.
    private const int FramesBetweenLooks = 30;

    private readonly SettingsStore _settings;
    private readonly IWindowDesktop _desktop;
    private readonly bool _sizeAsked;
    private readonly FullscreenSwitch _fullscreen;
    private ScreenRect _windowed;
    // The monitor _windowed was last seen on, kept with it so that a game ending at once need ask nothing.
    private string _windowedOn;
    // The place kept before the last look's, for a look that caught the window half maximised.
    private ScreenRect _before;
    private bool _maximised;
    private int _frames;

    private GameWindow(SettingsStore settings, IWindowDesktop desktop, bool sizeAsked, WindowStart start)
    {
        _settings = settings;
        _desktop = desktop;
        _sizeAsked = sizeAsked;
        _windowed = start.Window;
        _before = start.Window;
        _windowedOn = start.Monitor.Name;
        _maximised = start.Maximised;
        _fullscreen = new FullscreenSwitch(settings, start.Fullscreen);
    }

    /// <summary>Whether the window fills its monitor, without a frame, the game's area in its middle.</summary>
    public bool IsFullscreen { get; private set; }

    public static GameWindow Open(DesktopOptions options, SettingsStore settings, IWindowDesktop desktop, string title)
    {
        // Always run: minimised, the window would otherwise wait for events and the machine would stop
        // earning; it goes on at the background rate instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        var saved = settings.Current.Window;
        if (options.SizeAsked || saved is null)
            Raylib.InitWindow(options.Width, options.Height, title);
        else
            Raylib.InitWindow(saved.Width, saved.Height, title);
        var monitors = Monitors(desktop);
        var scale = desktop.SizesInPixels ? Raylib.GetWindowScaleDPI().Y : 1f;
        var start = WindowPlacement.Plan(settings.Current, monitors, scale,
                                         options.SizeAsked ? (options.Width, options.Height) : null);
        var window = new GameWindow(settings, desktop, options.SizeAsked, start);
        Place(start.Window);
        if (!desktop.NameClass(ClassName, out var unnamed))
            Log.Info($"The window keeps the window library's class, not \"{ClassName}\": {unnamed}");
        WindowIcon.Set();
        if (start.Fullscreen)
            window.EnterFullscreen(start.Monitor);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // A window manager may put a window that first shows where its own rule says: the place is asked for again.
        if (window.IsFullscreen)
            Place(start.Monitor.Bounds);
        else
            window.PlaceAsWindow();
        Log.Info($"The window opens at {start.Window.Width}x{start.Window.Height} at {start.Window.X},{start.Window.Y} on monitor \"{start.Monitor.Name}\""
                 + (window.IsFullscreen ? ", filling it" : start.Maximised ? ", maximised" : ""));
        return window;
    }

    /// <summary>Once a frame, after the keys are read: F11 or Alt+Enter flips filling the monitor, as does the settings' switch.</summary>
    public void Frame(KeyPresses keys)
    {
        if (keys.WasPressed(KeyboardKey.F11) || keys.WasPressedWith(KeyboardKey.Enter, KeyboardKey.LeftAlt, KeyboardKey.RightAlt)
            || keys.WasPressedWith(KeyboardKey.KpEnter, KeyboardKey.LeftAlt, KeyboardKey.RightAlt))
            _fullscreen.Flip(IsFullscreen);
        if (_fullscreen.Wanted != IsFullscreen)
        {
            if (_fullscreen.Wanted)
                EnterFullscreen(WindowPlacement.MonitorOf(LookAtWindow(), Monitors(_desktop)));
            else
                LeaveFullscreen();
            Remember();
        }
        if (++_frames % FramesBetweenLooks == 0)
            LookAtWindow();
    }

    /// <summary>As the window closes: its place is kept for the next start.</summary>
    public void Close()
    {
        _fullscreen.Dispose();
        LookAtWindow();
        Remember();
    }

    /// <summary>
    /// As the game ends at once, its display gone or its session over: the place the window was last seen in is
    /// kept for the next start. Nothing is asked of the desktop or the window library, whose connection may be dead.
    /// </summary>
    public void KeepLastSeen() => Remember();

    private void EnterFullscreen(MonitorArea monitor)
    {
        // A maximised window does not take a size of its own: it is a plain one while it fills the monitor.
        if (_maximised)
            Raylib.RestoreWindow();
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        Place(monitor.Bounds);
        IsFullscreen = true;
    }

    private void LeaveFullscreen()
    {
        Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        PlaceAsWindow();
        IsFullscreen = false;
    }

    /// <summary>Puts the window in its place as a window, then maximised if it was: un-maximising goes back to that place.</summary>
    private void PlaceAsWindow()
    {
        Place(_windowed);
        if (_maximised)
            Raylib.MaximizeWindow();
    }

    /// <summary>
    /// The window's place now, kept as its place as a window while it is a plain one and can be seen; maximised,
    /// it keeps the place it had before.
    /// </summary>
    private ScreenRect LookAtWindow()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowHidden())
            return _windowed;
        var at = Raylib.GetWindowPosition();
        var wasMaximised = _maximised;
        _maximised = Raylib.IsWindowMaximized();
        if (!_maximised)
        {
            _before = _windowed;
            Keep(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        else if (!wasMaximised && (_windowed.X, _windowed.Y) == ((int)at.X, (int)at.Y))
        {
            // The position is asked of the desktop, the size and the maximised state come later with the window's
            // events: a look as the window manager maximised the window kept its maximised corner with its old size.
            Keep(_before);
        }
        return _windowed;
    }

    private void Keep(ScreenRect windowed)
    {
        // The monitors are asked only when the window has moved: each is another round trip to the desktop.
        if (windowed != _windowed)
            _windowedOn = WindowPlacement.MonitorOf(windowed, Monitors(_desktop)).Name;
        _windowed = windowed;
    }

    /// <summary>Keeps the window's place in the settings; a run given its size on the command line keeps the player's own.</summary>
    private void Remember()
    {
        if (_sizeAsked)
            return;
        var place = new WindowPlace(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, _windowedOn);
        var maximised = _maximised;
        _settings.Change(s => s with { Window = place, Maximised = maximised });
    }

    private static void Place(ScreenRect place)
    {
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>The monitors there are now, the primary first, each with the room the desktop leaves free on it.</summary>
    private static List<MonitorArea> Monitors(IWindowDesktop desktop)
    {
        var free = desktop.WorkArea();
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var bounds = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.IsEmpty)
                continue;
            var room = free is { } area ? bounds.Intersect(area) : bounds;
            monitors.Add(new MonitorArea(System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Raylib.GetMonitorName(i)) ?? "", bounds, room.IsEmpty ? bounds : room));
        }
        if (monitors.Count == 0)
        {
            // No monitor listed (some virtual screens): the window's own screen stands for one.
            var screen = new ScreenRect(0, 0, Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            monitors.Add(new MonitorArea("", screen, screen));
        }
        return monitors;
    }
}
