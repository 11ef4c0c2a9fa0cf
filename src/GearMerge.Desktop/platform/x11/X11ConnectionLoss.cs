using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// Xlib's handlers for a connection gone wrong, in place of its own, which print five lines about the failed request
/// and end the process with the save left open. The window destroyed by another program and the server gone are
/// both found in the middle of some Xlib call, which must not return to its caller: the save is closed there and the
/// process ended. Another request refused asks the game to end at its next frame. Every Xlib call of the game is made
/// on the window's thread between two game frames, so that is where the save is closed.
/// </summary>
internal static unsafe class X11ConnectionLoss
{
    private static EndRequest? s_ending;

    /// <summary>Installs the handlers for the rest of the process: the window's own close still talks to the server.</summary>
    public static void Watch(EndRequest ending)
    {
        s_ending = ending;
        XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&Refused);
        XSetIOErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&ServerGone);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Refused(nint display, XErrorEvent* error)
    {
        var code = error->ErrorCode;
        if (code is BadWindow or BadDrawable)
        {
            // Returned to, the window library and the renderer would go on with what the failed request left them
            // (a garbage size or position) and crash or remember it: nothing more is asked of the window.
            if (s_ending is { } ending)
                ending.EndNow("the window was destroyed by another program", "gearmerge: the game's window was destroyed by another program", 1);
        }
        else
            s_ending?.Ask(string.Create(CultureInfo.InvariantCulture, $"X error {code} on request {error->RequestCode}.{error->MinorCode}"),
                string.Create(CultureInfo.InvariantCulture,
                    $"gearmerge: the X server refused a request of the game's window (X error {code}, request {error->RequestCode})"), 1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ServerGone(nint display)
    {
        var name = System.Environment.GetEnvironmentVariable("DISPLAY");
        var line = $"gearmerge: the X display {name} went away";
        if (s_ending is { } ending)
            ending.EndNow("the X display went away", line, 1);
        Console.Error.WriteLine(line);
        System.Environment.Exit(1);
        return 0;
    }
}
