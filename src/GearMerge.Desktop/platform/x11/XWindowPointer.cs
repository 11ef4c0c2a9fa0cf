using System.Numerics;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// Where the pointer is over the game's window at this moment, asked of the X server on the input's own
/// connection. The window's own report of the pointer is as old as its last poll of events, and that poll
/// comes before the wait for the next frame.
/// </summary>
internal sealed unsafe class XWindowPointer
{
    // Windows nest only a few deep: a window manager's frame or two round the window.
    private const int MaxDepth = 8;

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _window;

    private XWindowPointer(nint display, nuint root, nuint window)
    {
        _display = display;
        _root = root;
        _window = window;
    }

    /// <summary>The game's window on this connection.</summary>
    public nuint Window => _window;

    /// <summary>The window of this process on the display, found by the process id its toolkit marks it with; null when there is none.</summary>
    public static XWindowPointer? Find(nint display)
    {
        using var errors = XErrorsIgnored.Begin();
        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (pidAtom == 0)
            return null;
        var root = XDefaultRootWindow(display);
        var window = Search(display, root, pidAtom, System.Environment.ProcessId, depth: 0);
        return window == 0 ? null : new XWindowPointer(display, root, window);
    }

    /// <summary>The pointer in the window's pixels from its top-left corner, y down; false when it is on another screen.</summary>
    public bool TryRead(out Vector2 at)
    {
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
        {
            at = default;
            return false;
        }
        at = new Vector2(x, y);
        return true;
    }

    /// <summary>Whether the pointer is in the window, and no other window lies over it there.</summary>
    public bool IsOver()
    {
        // The windows on the way down are other clients' too, and any of them may close meanwhile.
        using var errors = XErrorsIgnored.Begin();
        var window = _root;
        for (var depth = 0; depth < MaxDepth; depth++)
        {
            if (XQueryPointer(_display, window, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == 0)
                return false;
            if (child == _window)
                return true;
            window = child;
        }
        return false;
    }

    /// <summary>Depth first from the top of the stacking order, where a window just opened is.</summary>
    private static nuint Search(nint display, nuint parent, nuint pidAtom, int pid, int depth)
    {
        if (depth >= MaxDepth || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == null)
            return 0;
        try
        {
            // The list runs from the bottom of the stack up.
            for (var i = (int)count - 1; i >= 0; i--)
            {
                if (ProcessOf(display, children[i], pidAtom) == pid)
                    return children[i];
                var found = Search(display, children[i], pidAtom, pid, depth + 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    /// <summary>The process id a window is marked with, or -1.</summary>
    private static long ProcessOf(nint display, nuint window, nuint pidAtom)
    {
        const int success = 0;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XA_CARDINAL, out var type, out var format, out var count, out _, out var value) != success)
            return -1;
        try
        {
            // Xlib hands 32-bit items over as C longs.
            return type == XA_CARDINAL && format == 32 && count == 1 ? *(long*)value : -1;
        }
        finally
        {
            if (value != null)
                XFree(value);
        }
    }
}
