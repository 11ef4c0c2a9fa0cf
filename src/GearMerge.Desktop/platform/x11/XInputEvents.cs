using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>The XInput2 events waiting on a connection of our own, taken one by one without waiting; any other event there is dropped.</summary>
internal static unsafe class XInputEvents
{
    /// <summary>
    /// Takes the next XInput2 event into <paramref name="e"/> with its data fetched, which the caller frees
    /// with XFreeEventData; false once none is waiting.
    /// </summary>
    public static bool TryNext(nint display, int opcode, XEvent* e, out XGenericEventCookie* cookie)
    {
        cookie = (XGenericEventCookie*)e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (cookie->Head.Type == GenericEvent && cookie->Head.Extension == opcode && XGetEventData(display, cookie) != 0)
                return true;
        }
        return false;
    }
}
