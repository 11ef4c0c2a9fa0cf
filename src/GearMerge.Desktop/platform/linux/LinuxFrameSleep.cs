using GearMerge.Desktop.Platform.Linux.Native;

namespace GearMerge.Desktop.Platform.Linux;

/// <summary>
/// One timed wait in the kernel on the monotonic clock, to the microsecond: no busy wait for the last
/// stretch, as the window library's own frame wait ends in.
/// </summary>
public sealed class LinuxFrameSleep : IFrameSleep
{
    private const int Interrupted = 4;

    private readonly Func<long, int> _sleepRelative;

    public LinuxFrameSleep()
        : this(LibC.SleepOnMonotonicClock)
    {
    }

    /// <param name="sleepRelative">clock_nanosleep on the monotonic clock for so many nanoseconds: 0, or the error number.</param>
    internal LinuxFrameSleep(Func<long, int> sleepRelative) => _sleepRelative = sleepRelative;

    public bool Sleep(long nanoseconds)
    {
        try
        {
            // A signal ends the wait early; the frame clock sleeps again for what is left.
            var error = _sleepRelative(nanoseconds);
            return error is 0 or Interrupted;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
