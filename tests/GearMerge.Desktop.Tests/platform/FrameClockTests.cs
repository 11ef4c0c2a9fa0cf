/*
 * Drives FrameClock with a scripted system sleep, a time source read from MachineTime and a
 * millisecond fallback supplied by the test. The sleep's answer decides the path: true makes the
 * clock look at the time again, false makes it drop that sleep and use the fallback. Tests that
 * expect no fallback pass one that fails at once.
 */
using GearMerge.Desktop.Platform;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The frame clock's waits on a system's own sleep, and its fall back to whole milliseconds.</summary>
public class FrameClockTests
{
    private const long Ms = 1_000_000;

    private sealed class SystemSleep(MachineTime time, bool works = true) : IFrameSleep
    {
        public int Calls { get; private set; }

        public bool Sleep(long nanoseconds)
        {
            Calls++;
            if (!works)
                return false;
            time.Sleep(nanoseconds);
            return true;
        }
    }

    [Fact]
    public void ASleepThatWakesEarlyIsSleptAgainSoTheWaitNeverEndsBeforeItsDeadline()
    {
        // With no lateness the last sleep ends exactly on the deadline. The first moves 7 of 10
        // ms, the second 1 of the remaining 3, and the third the last 2.
        var time = new MachineTime { WakeUp = 0 };
        time.EarlyWakeUps.Enqueue(3 * Ms);
        time.EarlyWakeUps.Enqueue(2 * Ms);
        var clock = new FrameClock(new SystemSleep(time), () => time.Nanoseconds, _ => Assert.Fail("fell back"));
        var deadline = time.Nanoseconds + 10 * Ms;

        clock.SleepUntil(deadline);

        Assert.Equal(deadline, time.Nanoseconds);
        // 10 ms, then what each early wake-up left.
        Assert.Equal([10 * Ms, 3 * Ms, 2 * Ms], time.Sleeps);
    }

    [Fact]
    public void ADeadlineAlreadyPastSleepsNotAtAll()
    {
        var time = new MachineTime();
        var sleep = new SystemSleep(time);
        var clock = new FrameClock(sleep, () => time.Nanoseconds, _ => Assert.Fail("fell back"));

        // The first deadline is this very moment and the second is 1 ms gone; neither may reach
        // the system's sleep.
        clock.SleepUntil(time.Nanoseconds);
        clock.SleepUntil(time.Nanoseconds - Ms);

        Assert.Equal(0, sleep.Calls);
    }

    [Fact]
    public void ASystemSleepThatCannotServeIsDroppedOnceForWholeMillisecondsRoundedUpWithOneLogLine()
    {
        var time = new MachineTime();
        var sleep = new SystemSleep(time, works: false);
        var fallback = new List<int>();
        // The fallback moves the time by what it was asked for, so the clock sees its deadline
        // reached and stops waiting.
        var clock = new FrameClock(sleep, () => time.Nanoseconds, ms =>
        {
            fallback.Add(ms);
            time.Nanoseconds += ms * Ms;
        });
        using var log = new LogLines();

        // 16,666,667 ns rounds up to 17 ms, while exactly 2 ms stays 2.
        clock.SleepUntil(time.Nanoseconds + 16_666_667);
        clock.SleepUntil(time.Nanoseconds + 2 * Ms);

        // Two waits but one call: the first refusal clears SystemSleep, and the second wait goes
        // straight to milliseconds.
        Assert.Equal(1, sleep.Calls);
        Assert.Null(clock.SystemSleep);
        Assert.Equal([17, 2], fallback);
        Assert.Single(log.Texts, line => line.Contains("millisecond sleep"));
    }

    [Fact]
    public void TheRuntimesCounterInNanosecondsMovesForward()
    {
        var first = FrameClock.StopwatchNow();
        Thread.Sleep(2);
        Assert.True(FrameClock.StopwatchNow() > first);
    }
}
