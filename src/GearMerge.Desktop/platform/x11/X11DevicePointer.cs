using System.Numerics;
using GearMerge.Desktop.Input;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// The pointer's XInput2 device events on the game's own window, read on a connection of our own: every
/// move, press and release in order, each with the place in the window where it happened. The X server
/// hands such events to the XInput2 selection alone, so the window library no longer sees the pointer on
/// this window and the game takes all of it from here; keys stay with the window library. Events reach the
/// window only while the pointer is over it, or, after a press on it, until the release, wherever that is.
/// </summary>
public sealed unsafe class X11DevicePointer : IOrderedPointer
{
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;

    private X11DevicePointer(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The device events of the game's window, or null with the reason why not.</summary>
    public static X11DevicePointer? TryOpen(out string? failure)
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                failure = "no X display";
                return null;
            }
            var opened = Select(display, out failure);
            if (opened is null)
                XCloseDisplay(display);
            return opened;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = error.Message;
            return null;
        }
    }

    private static X11DevicePointer? Select(nint display, out string? failure)
    {
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            failure = "the X server has no XInput extension";
            return null;
        }
        int major = 2, minor = 0;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            failure = $"the X server offers XInput {major}.{minor}, and device events need 2.0";
            return null;
        }
        if (XWindowPointer.Find(display) is not { } window)
        {
            failure = "the game's window was not found on its X display";
            return null;
        }
        var mask = stackalloc byte[4];
        foreach (var type in new[] { XI_ButtonPress, XI_ButtonRelease, XI_Motion })
            mask[type >> 3] |= (byte)(1 << (type & 7));
        var masks = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
        using (var errors = XErrorsIgnored.Begin())
        {
            XISelectEvents(display, window.Window, &masks, 1);
            XSync(display, 0);
            // Only one client at a time may take a window's button presses.
            if (errors.AnyFailed)
            {
                failure = "another client already takes the button presses of the game's window";
                return null;
            }
        }
        failure = null;
        return new X11DevicePointer(display, opcode);
    }

    public void Read(List<PointerStep> steps, bool afterWait)
    {
        if (_display == 0)
            return;
        XEvent e;
        while (XInputEvents.TryNext(_display, _opcode, &e, out var cookie))
        {
            if (StepOf(cookie->Head.EvType, (XIDeviceEvent*)cookie->Data) is { } step)
                steps.Add(step);
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Device events name the button after the pointer's mapping, so a left-handed mouse's left button is button 1 here.</summary>
    private static PointerStep? StepOf(int type, XIDeviceEvent* device)
    {
        var at = new Vector2((float)device->EventX, (float)device->EventY);
        return type switch
        {
            XI_Motion => PointerStep.Move(at),
            XI_ButtonPress when device->Detail == LeftButton => PointerStep.Press(at),
            XI_ButtonRelease when device->Detail == LeftButton => PointerStep.Release(at),
            _ => null,
        };
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
