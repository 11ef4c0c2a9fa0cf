using System.Runtime.InteropServices;
using GearMerge.Desktop.Platform.Unix.Native;

namespace GearMerge.Desktop.Platform.Linux.Native;

/// <summary>The GNU C library's calls the desktop program makes on Linux.</summary>
internal static unsafe partial class LibC
{
    private const int ClockMonotonic = 1;

    /// <summary>Sleeps on the monotonic clock; returns 0 or the error number (clock_nanosleep sets no errno).</summary>
    public static int SleepOnMonotonicClock(long nanoseconds)
    {
        var span = TimeSpec.Of(nanoseconds);
        return clock_nanosleep(ClockMonotonic, 0, &span, null);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    public static partial int MallOpt(int param, int value);

    [LibraryImport("libc")]
    private static partial int clock_nanosleep(int clock, int flags, TimeSpec* request, TimeSpec* remain);
}
