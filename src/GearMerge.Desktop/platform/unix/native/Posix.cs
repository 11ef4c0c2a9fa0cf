using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Unix.Native;

/// <summary>The POSIX C library calls every Unix-like system has.</summary>
internal static unsafe partial class Posix
{
    private const long NanosecondsPerSecond = 1_000_000_000;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    /// <summary>0 on success; -1 when woken early or refused.</summary>
    public static int Sleep(long nanoseconds)
    {
        var span = new TimeSpec { Seconds = (nint)(nanoseconds / NanosecondsPerSecond), Nanoseconds = (nint)(nanoseconds % NanosecondsPerSecond) };
        return nanosleep(&span, null);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(TimeSpec* request, TimeSpec* remain);
}
