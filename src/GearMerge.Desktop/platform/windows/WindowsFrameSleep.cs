using GearMerge.Desktop.Platform.Windows.Native;
using GearMerge.Engine.Diagnostics;

namespace GearMerge.Desktop.Platform.Windows;

/// <summary>
/// A high-resolution waitable timer, which wakes within a fraction of a millisecond. Where the system has
/// none, the scheduler is asked for 1 ms ticks and the wait is a plain sleep of whole milliseconds: without
/// that request Windows sleeps in steps of 15.6 ms, a whole frame at 60 frames a second.
/// </summary>
public sealed class WindowsFrameSleep : IFrameSleep
{
    private const long NanosecondsPerMillisecond = 1_000_000;

    private readonly IWaitableTimerCalls _calls;
    private nint _timer;
    private bool _timerSought;
    private bool _resolutionRaised;

    public WindowsFrameSleep()
        : this(new WaitableTimerCalls())
    {
    }

    internal WindowsFrameSleep(IWaitableTimerCalls calls) => _calls = calls;

    public bool Sleep(long nanoseconds)
    {
        var timer = Timer();
        // Rounded up to the timer's unit, so that the wake-up is never before the moment asked for.
        if (timer != 0 && _calls.Wait(timer, (nanoseconds + 99) / 100))
            return true;
        if (timer != 0)
        {
            Log.Info("The high-resolution frame timer failed to wait; frames are paced by 1 ms sleeps from now on");
            _calls.Close(timer);
            _timer = 0;
        }
        if (!_resolutionRaised)
            _resolutionRaised = _calls.RaiseTimerResolution();
        _calls.SleepMilliseconds((uint)Math.Clamp((nanoseconds + NanosecondsPerMillisecond - 1) / NanosecondsPerMillisecond, 1, uint.MaxValue - 1));
        return true;
    }

    /// <summary>Made on the first wait, on the thread that waits, and kept for the whole run.</summary>
    private nint Timer()
    {
        if (_timerSought)
            return _timer;
        _timerSought = true;
        _timer = _calls.CreateHighResolutionTimer();
        if (_timer == 0)
            Log.Info("No high-resolution waitable timer on this Windows (it came with Windows 10 1803): frames are paced by 1 ms sleeps");
        return _timer;
    }
}
