using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Unix.Native;

/// <summary>C's struct timespec: a time_t of seconds and a long of nanoseconds, both the width of a pointer on the systems the game ships for.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct TimeSpec
{
    private const long NanosecondsPerSecond = 1_000_000_000;

    public nint Seconds;
    public nint Nanoseconds;

    public static TimeSpec Of(long nanoseconds) =>
        new() { Seconds = (nint)(nanoseconds / NanosecondsPerSecond), Nanoseconds = (nint)(nanoseconds % NanosecondsPerSecond) };
}
