/*
 * Declares the kernel32 functions and constants behind two separate jobs. WaitableTimerCalls
 * creates a timer, sets it, waits on it and closes it, or falls back to Sleep. ParentConsoleOutput
 * checks the type of the standard handles first, then attaches to the parent's console, and only
 * then opens its screen buffer.
 */
using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Windows.Native;

/// <summary>The calls into kernel32.dll the desktop program makes on Windows.</summary>
internal static partial class Kernel32
{
    public const uint CreateWaitableTimerHighResolution = 0x00000002;
    public const uint TimerAllAccess = 0x1F0003;
    public const uint Infinite = 0xFFFFFFFF;
    public const uint WaitObject0 = 0;

    public const int StdOutputHandle = -11;
    public const int StdErrorHandle = -12;
    /// <summary>
    /// The all-ones process id, 0xFFFFFFFF; the cast needs unchecked because a constant -1 doesn't
    /// fit a uint.
    /// </summary>
    public const uint AttachParentProcess = unchecked((uint)-1);
    public const uint FileTypeDisk = 1;
    public const uint FileTypePipe = 3;
    public const uint GenericWrite = 0x40000000;
    public const uint FileShareWrite = 2;
    public const uint OpenExisting = 3;

    [LibraryImport("kernel32.dll", EntryPoint = "CreateWaitableTimerExW", SetLastError = true)]
    public static partial nint CreateWaitableTimerEx(nint attributes, nint name, uint flags, uint access);

    /// <summary>
    /// The due time is in 100-nanosecond units, negative when counted from now: 2 ms is -20,000. A
    /// period of 0 fires once per call.
    /// </summary>
    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool SetWaitableTimer(nint timer, in long dueTime, int period, nint completion, nint argument,
                                                [MarshalAs(UnmanagedType.Bool)] bool resume);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    public static partial uint WaitForSingleObject(nint handle, uint milliseconds);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool CloseHandle(nint handle);

    [LibraryImport("kernel32.dll")]
    public static partial void Sleep(uint milliseconds);

    /// <summary>
    /// Gives 0 when the process has no such handle and -1 on failure, so callers test for both.
    /// </summary>
    [LibraryImport("kernel32.dll", SetLastError = true)]
    public static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    public static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool AttachConsole(uint processId);

    /// <summary>
    /// Failure comes back as -1, not 0; SafeFileHandle.IsInvalid covers either.
    /// </summary>
    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    public static partial nint CreateFile(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
