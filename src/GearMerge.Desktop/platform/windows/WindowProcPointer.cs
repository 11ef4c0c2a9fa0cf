using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GearMerge.Desktop.Input;
using GearMerge.Desktop.Platform.Windows.Native;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// The mouse's messages to the game's window, taken in the window's own procedure as Windows hands them
/// over, with the place of each, before the window library's procedure (which is called for every
/// message, as before) turns them into its once-a-frame state. Messages are handed over on the window's own
/// thread while it polls its events, so nothing here is shared with another thread.
/// </summary>
public sealed unsafe class WindowProcPointer : IOrderedPointer
{
    // A window procedure is a plain function, so it finds the hooked window through this one field.
    private static WindowProcPointer? s_hooked;

    private readonly nint _window;
    private readonly nint _previous;
    private readonly WindowMessagePointer _messages = new();

    private WindowProcPointer(nint window, nint previous)
    {
        _window = window;
        _previous = previous;
    }

    /// <summary>Hooks the window whose handle the window library gives; null, with the reason, when it cannot.</summary>
    public static WindowProcPointer? TryHook(nint window, out string? failure)
    {
        if (window == 0)
        {
            failure = "the window has no handle";
            return null;
        }
        if (s_hooked is not null)
        {
            failure = "the window is hooked already";
            return null;
        }
        var procedure = (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Procedure;
        var previous = User32.SetWindowLongPtr(window, User32.WindowProcedureIndex, procedure);
        if (previous == 0)
        {
            failure = $"the window's procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        s_hooked = new WindowProcPointer(window, previous);
        failure = null;
        return s_hooked;
    }

    public void Read(List<PointerStep> steps, bool afterWait) => _messages.Read(steps);

    public void Dispose()
    {
        if (s_hooked != this)
            return;
        User32.SetWindowLongPtr(_window, User32.WindowProcedureIndex, _previous);
        s_hooked = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Procedure(nint window, uint message, nuint wParam, nint lParam)
    {
        var hooked = s_hooked;
        // Only installed while hooked: the old procedure is back before the field is cleared.
        if (hooked is null)
            return 0;
        hooked._messages.Take(message, lParam);
        return User32.CallWindowProc(hooked._previous, window, message, wParam, lParam);
    }
}
