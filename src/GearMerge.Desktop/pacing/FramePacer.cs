using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Pacing;

/// <summary>
/// Holds the window to a frame rate by sleeping after each frame until the next one is due. Frames are due
/// on a fixed grid of deadlines counted from one start, so a late wake-up is not carried into the next frame
/// and the rate does not drift. A frame that runs past its deadline starts a new grid at once: the frames
/// it missed are not made up by a burst of quick ones. A rate of 0 never waits.
/// </summary>
public sealed class FramePacer
{
    private const long NanosecondsPerSecond = 1_000_000_000;

    private readonly IFrameClock _clock;
    private long _start;
    private long _frames;
    private int _fps;

    /// <summary>The first frame counts from now.</summary>
    public FramePacer(IFrameClock clock)
    {
        _clock = clock;
        _start = clock.Now;
    }

    /// <summary>When the frame now ending was let begin.</summary>
    private long FrameBegan => _fps == 0 ? _start : Due(_frames);

    /// <summary>Waits until the next frame at <paramref name="fps"/> is due; true when it slept, false when the frame may begin at once.</summary>
    public bool WaitForNextFrame(int fps)
    {
        var now = _clock.Now;
        if (fps <= 0)
        {
            Restart(now, 0);
            return false;
        }
        // A new rate counts its frames from the start of the frame now ending.
        if (fps != _fps)
            Restart(FrameBegan, fps);
        var deadline = Due(_frames + 1);
        if (deadline <= now)
        {
            Restart(now, fps);
            return false;
        }
        _clock.SleepUntil(deadline);
        _frames++;
        return true;
    }

    // Whole nanoseconds from the start each time, so that the fraction 1/fps leaves behind never adds up.
    private long Due(long frame) => _start + frame * NanosecondsPerSecond / _fps;

    private void Restart(long at, int fps)
    {
        _start = at;
        _frames = 0;
        _fps = fps;
    }
}
