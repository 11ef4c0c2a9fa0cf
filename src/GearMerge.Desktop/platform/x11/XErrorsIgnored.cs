using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static GearMerge.Desktop.Platform.X11.Native.XNative;

namespace GearMerge.Desktop.Platform.X11;

/// <summary>
/// While it lasts, an X error makes the call that caused it fail instead of ending the process, which is what
/// Xlib's own handler does. Asking about other clients' windows needs it: any of them may be gone by the time
/// the request arrives. Xlib keeps one handler for every connection, so this is kept to a few calls on the
/// window's own thread, each of which waits for its reply (an error is handled before the call returns).
/// </summary>
internal readonly unsafe struct XErrorsIgnored : IDisposable
{
    private static int s_errors;

    private readonly nint _previous;
    private readonly int _errorsBefore;

    private XErrorsIgnored(nint previous, int errorsBefore)
    {
        _previous = previous;
        _errorsBefore = errorsBefore;
    }

    public static XErrorsIgnored Begin() =>
        new(XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&Ignore), s_errors);

    /// <summary>Whether a request made meanwhile failed; only known for requests whose reply has come (after XSync).</summary>
    public bool AnyFailed => s_errors != _errorsBefore;

    public void Dispose() => XSetErrorHandler(_previous);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Ignore(nint display, nint error)
    {
        s_errors++;
        return 0;
    }
}
