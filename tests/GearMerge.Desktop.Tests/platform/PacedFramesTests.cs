/*
 * Runs FramePacer over a FrameClock whose sleep is a real system class on faked calls, then
 * compares the machine time after each wait with the frame's ideal moment. The pacer, clock, sleep
 * and fake share one MachineTime, so work and waits add up on a single line of time.
 */
using GearMerge.Desktop.Pacing;
using GearMerge.Desktop.Platform;
using GearMerge.Desktop.Platform.Linux;
using GearMerge.Desktop.Platform.MacOS;
using GearMerge.Desktop.Platform.Windows;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>The window's frame pacer on each system's clock and sleep, on a machine time of the test's.</summary>
public class PacedFramesTests
{
    private const long Ms = 1_000_000;

    public static TheoryData<string> Systems => new() { "Linux", "Windows", "Windows without a high-resolution timer", "macOS on Apple silicon" };

    private static IFrameSleep SleepOf(string system, MachineTime time) => system switch
    {
        "Linux" => new LinuxFrameSleep(ns =>
        {
            time.Sleep(ns);
            return 0;
        }),
        "Windows" => new WindowsFrameSleep(new FakeWaitableTimers(time)),
        "Windows without a high-resolution timer" => new WindowsFrameSleep(new FakeWaitableTimers(time, highResolution: false)),
        "macOS on Apple silicon" => new MacFrameSleep(new FakeMachTime(time, 125, 3)),
        _ => throw new ArgumentOutOfRangeException(nameof(system)),
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void EveryFrameBeginsAtItsDeadlineOrWithinAMillisecondAndAWakeUpAfterIt(string system)
    {
        var time = new MachineTime();
        var clock = new FrameClock(SleepOf(system, time), () => time.Nanoseconds, _ => Assert.Fail("fell back"));
        var pacer = new FramePacer(clock);
        var start = time.Nanoseconds;

        for (var frame = 1; frame <= 120; frame++)
        {
            // Pretended work of 3 to 7 ms, uneven but within the 16.7 ms frame, so there is a wait
            // left to make.
            time.Nanoseconds += 3 * Ms + frame % 5 * Ms;
            Assert.True(pacer.WaitForNextFrame(60));
            // Counted from the start, not from the previous frame, so small delays cannot pile up
            // unseen: frame 120 is due exactly 2 s in.
            var due = start + frame * 1_000_000_000L / 60;
            Assert.InRange(time.Nanoseconds - due, 0, Ms + time.WakeUp);
        }
    }
}
