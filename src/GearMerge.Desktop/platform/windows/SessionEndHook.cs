using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GearMerge.Desktop.Platform.Windows.Native;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// The user's session ending (logoff, restart, shutdown) as the game's window hears of it: once Windows says the
/// session does end, it may end the process as soon as the window's procedure returns, so the save is closed there,
/// on the window's own thread, and the game ends as a close does. Hooked before the pointer's own procedure, and
/// left in place for the rest of the process.
/// </summary>
public static unsafe class SessionEndHook
{
    private const uint WmEndSession = 0x0016;

    private static EndRequest? s_ending;
    private static nint s_previous;

    /// <summary>Hooks the window whose handle the window library gives; false when it cannot be.</summary>
    public static bool TryHook(nint window, EndRequest ending)
    {
        if (window == 0 || s_previous != 0)
            return false;
        s_ending = ending;
        var procedure = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure;
        s_previous = User32.SetWindowLongPtr(window, User32.WindowProcedureIndex, procedure);
        return s_previous != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        // WM_QUERYENDSESSION goes on to the window library, which lets the session end; the game ends when it does.
        if (message == WmEndSession && wParam != 0 && s_ending is { } ending)
            ending.EndNow("the user's session ended", null, 0);
        return User32.CallWindowProc(s_previous, window, message, wParam, lParam);
    }
}
