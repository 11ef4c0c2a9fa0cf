/*
 * Lets SessionEndHook and WindowProcPointer put their own procedure on a window and pass messages
 * on to the one it replaced.
 */
using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Windows.Native;

/// <summary>The calls into user32.dll that hooking the game window's messages takes.</summary>
internal static partial class User32
{
    public const int WindowProcedureIndex = -4;
    public const uint MouseMove = 0x0200;
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;
    public const uint LeftButtonDoubleClick = 0x0203;
    /// <summary>
    /// Its lParam holds a window handle, not a point, so readers reuse the last known place.
    /// </summary>
    public const uint CaptureChanged = 0x0215;

    /// <summary>
    /// Returns the replaced value, which the hooks must keep for CallWindowProc; they take 0 as
    /// failure.
    /// </summary>
    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    public static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    public static partial nint CallWindowProc(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
