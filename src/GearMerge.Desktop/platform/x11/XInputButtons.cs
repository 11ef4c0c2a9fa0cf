using GearMerge.Desktop.Input;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// Presses and releases of the left button as the X server saw them, in order, read from raw XInput2 events
/// on a connection of our own. The window's own mouse state is only sampled once a frame, so a click whose
/// press and release fall between two samples (a quick click, a touchpad tap, any click in a slow frame)
/// shows nothing there; the raw events keep every one. Raw events carry no position and come from the
/// whole screen: the caller places them and decides which are ours.
/// </summary>
public sealed unsafe class XInputButtons : IDisposable
{
    // Raw events reach every client whatever grabs are in force only from this version on.
    private const int NeededMinor = 1;
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap;

    private XInputButtons(nint display, int opcode, byte[] buttonMap)
    {
        _display = display;
        _opcode = opcode;
        _buttonMap = buttonMap;
    }

    /// <summary>The raw button events of the X display the window is on, or null with the reason why not.</summary>
    public static XInputButtons? TryOpen(out string? failure)
    {
        try
        {
            return Open(out failure);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = error.Message;
            return null;
        }
    }

    private static XInputButtons? Open(out string? failure)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            failure = "no X display";
            return null;
        }
        XInputButtons? opened = null;
        try
        {
            opened = Select(display, out failure);
            return opened;
        }
        finally
        {
            if (opened is null)
                XCloseDisplay(display);
        }
    }

    private static XInputButtons? Select(nint display, out string? failure)
    {
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            failure = "the X server has no XInput extension";
            return null;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < NeededMinor))
        {
            failure = $"the X server offers XInput {major}.{minor}, and raw button events need 2.{NeededMinor}";
            return null;
        }
        var mask = stackalloc byte[4];
        mask[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        mask[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var masks = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
        XFlush(display);
        failure = null;
        return new XInputButtons(display, opcode, ButtonMap(display));
    }

    /// <summary>Raw events name the physical button; a left-handed mapping makes another one the left button.</summary>
    private static byte[] ButtonMap(nint display)
    {
        var map = new byte[256];
        fixed (byte* m = map)
        {
            var count = XGetPointerMapping(display, m, map.Length);
            Array.Resize(ref map, Math.Max(0, count));
        }
        return map;
    }

    /// <summary>The connection the events are read on, for other questions about the pointer; 0 once closed.</summary>
    internal nint Display => _display;

    /// <summary>Appends the left button's changes since the last read, oldest first, without waiting.</summary>
    public void Read(List<PointerChange> changes)
    {
        if (_display == 0)
            return;
        XEvent e;
        while (XInputEvents.TryNext(_display, _opcode, &e, out var cookie))
        {
            var raw = (XIRawEvent*)cookie->Data;
            if (IsLeft(raw->Detail))
            {
                if (cookie->Head.EvType == XI_RawButtonPress)
                    changes.Add(PointerChange.Press);
                else if (cookie->Head.EvType == XI_RawButtonRelease)
                    changes.Add(PointerChange.Release);
            }
            XFreeEventData(_display, cookie);
        }
    }

    private bool IsLeft(int physical) =>
        (physical >= 1 && physical <= _buttonMap.Length ? _buttonMap[physical - 1] : physical) == LeftButton;

    public void Dispose()
    {
        if (_display == 0)
            return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
