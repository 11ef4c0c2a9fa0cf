using System.Runtime.InteropServices;

namespace GearMerge.Desktop.App;

/// <summary>
/// The system's monotonic clock. The sleep is one absolute timed wait in the kernel: no busy wait on the
/// clock for the last stretch, and no drift from the time spent waking up.
/// </summary>
public sealed unsafe partial class MonotonicClock : IFrameClock
{
    private const int ClockMonotonic = 1;
    private const int TimerAbsoluteTime = 1;
    private const int Interrupted = 4;
    private const long NanosecondsPerSecond = 1_000_000_000;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public long Now
    {
        get
        {
            TimeSpec now;
            clock_gettime(ClockMonotonic, &now);
            return now.Seconds * NanosecondsPerSecond + now.Nanoseconds;
        }
    }

    public void SleepUntil(long deadline)
    {
        var at = new TimeSpec { Seconds = deadline / NanosecondsPerSecond, Nanoseconds = deadline % NanosecondsPerSecond };
        // A signal wakes the wait early; the deadline is absolute, so the same call goes on waiting.
        while (clock_nanosleep(ClockMonotonic, TimerAbsoluteTime, &at, null) == Interrupted)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, TimeSpec* time);

    // Returns the error number itself rather than setting errno.
    [LibraryImport("libc")]
    private static partial int clock_nanosleep(int clock, int flags, TimeSpec* request, TimeSpec* remain);
}
