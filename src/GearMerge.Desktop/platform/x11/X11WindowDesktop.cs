using System.Runtime.InteropServices;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// The desktop as an X11 window manager describes it, asked on a connection of our own: the work area it
/// publishes on the root window, and the class of the game's window (the window library names it after the
/// title, which no launcher matches).
/// </summary>
public sealed unsafe class X11WindowDesktop : IWindowDesktop
{
    public bool SizesInPixels => true;

    public ScreenRect? WorkArea()
    {
        var display = Open();
        if (display == 0)
            return null;
        try
        {
            var root = XDefaultRootWindow(display);
            // One rectangle per virtual desktop; the one in view is the one the window opens on.
            var desktop = (int)(Cardinals(display, root, "_NET_CURRENT_DESKTOP", 1) is [var current] ? current : 0);
            var areas = Cardinals(display, root, "_NET_WORKAREA", 4 * (desktop + 1));
            if (areas is null || areas.Length < 4 * (desktop + 1))
                return null;
            var area = new ScreenRect((int)areas[4 * desktop], (int)areas[4 * desktop + 1], (int)areas[4 * desktop + 2], (int)areas[4 * desktop + 3]);
            return area.IsEmpty ? null : area;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public bool NameClass(string name, out string? failure)
    {
        var display = Open();
        if (display == 0)
        {
            failure = "the display does not answer";
            return false;
        }
        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            if (XWindowPointer.Find(display) is not { } window)
            {
                failure = "the game's window is not on the display";
                return false;
            }
            using var errors = XErrorsIgnored.Begin();
            var hint = new XClassHint { ResName = (byte*)text, ResClass = (byte*)text };
            XSetClassHint(display, window.Window, &hint);
            XSync(display, 0);
            failure = errors.AnyFailed ? "the X server refused the class" : null;
            return failure is null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
            XCloseDisplay(display);
        }
    }

    private static nint Open()
    {
        try
        {
            return XOpenDisplay(null);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Up to <paramref name="most"/> 32-bit numbers of a root window property; null when it is not there.</summary>
    private static long[]? Cardinals(nint display, nuint window, string property, int most)
    {
        const int success = 0;
        var atom = XInternAtom(display, property, onlyIfExists: 1);
        if (atom == 0)
            return null;
        if (XGetWindowProperty(display, window, atom, 0, most, 0, XA_CARDINAL, out var type, out var format, out var count, out _, out var value) != success)
            return null;
        try
        {
            if (type != XA_CARDINAL || format != 32 || value == null)
                return null;
            // Xlib hands 32-bit items over as C longs.
            return new ReadOnlySpan<long>(value, (int)count).ToArray();
        }
        finally
        {
            if (value != null)
                XFree(value);
        }
    }
}
