using System.Diagnostics;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Desktop.Platform;

/// <summary>
/// The frame clock of every system: the runtime's high-resolution counter for the time, and the system's own
/// sleep for the waits. A sleep that wakes early is simply slept again, so a wait never ends before its
/// deadline; a system sleep that cannot serve is dropped for the runtime's millisecond sleep, with one line
/// in the log.
/// </summary>
public sealed class FrameClock : IFrameClock
{
    private const long NanosecondsPerSecond = 1_000_000_000;
    private const long NanosecondsPerMillisecond = 1_000_000;

    private readonly Func<long> _now;
    private readonly Action<int> _fallbackSleep;
    private IFrameSleep? _sleep;

    public FrameClock(IFrameSleep? sleep)
        : this(sleep, StopwatchNow, Thread.Sleep)
    {
    }

    /// <param name="now">The time in nanoseconds on a steady clock.</param>
    /// <param name="fallbackSleep">A sleep of whole milliseconds, for when the system's own cannot serve.</param>
    internal FrameClock(IFrameSleep? sleep, Func<long> now, Action<int> fallbackSleep)
    {
        _sleep = sleep;
        _now = now;
        _fallbackSleep = fallbackSleep;
    }

    public long Now => _now();

    /// <summary>The system's own sleep the waits go through; null once it has failed.</summary>
    internal IFrameSleep? SystemSleep => _sleep;

    public void SleepUntil(long deadline)
    {
        for (var now = _now(); now < deadline; now = _now())
        {
            var left = deadline - now;
            if (_sleep is not null && _sleep.Sleep(left))
                continue;
            if (_sleep is not null)
            {
                Log.Info("Frames are paced by the runtime's millisecond sleep: the system's own fine sleep is not available here");
                _sleep = null;
            }
            // Rounded up: a wake-up a little late costs less than a second sleep for the last fraction.
            _fallbackSleep((int)Math.Min(int.MaxValue, (left + NanosecondsPerMillisecond - 1) / NanosecondsPerMillisecond));
        }
    }

    /// <summary>The runtime's counter (QueryPerformanceCounter, CLOCK_MONOTONIC, mach time) in nanoseconds.</summary>
    public static long StopwatchNow()
    {
        var ticks = Stopwatch.GetTimestamp();
        var frequency = Stopwatch.Frequency;
        // In two parts, so that neither overflows however long the machine has been up.
        return ticks / frequency * NanosecondsPerSecond + ticks % frequency * NanosecondsPerSecond / frequency;
    }
}
