/*
 * Binds the mach clock that MachTimeCalls wraps; the current time and the wait's deadline are both
 * absolute counts in the same units.
 */
using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.MacOS.Native;

/// <summary>The calls into macOS's libSystem the desktop program makes.</summary>
internal static partial class LibSystem
{
    private const string Library = "/usr/lib/libSystem.dylib";

    /// <summary>
    /// Filled in by the kernel, so field order and width must match C's struct; swapped fields
    /// would invert the ratio.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct TimebaseInfo
    {
        public uint Numerator;
        public uint Denominator;
    }

    [LibraryImport(Library)]
    public static partial int mach_timebase_info(out TimebaseInfo info);

    [LibraryImport(Library)]
    public static partial ulong mach_absolute_time();

    [LibraryImport(Library)]
    public static partial int mach_wait_until(ulong deadline);
}
