/*
 * Gives the Windows, macOS and Linux sleeps faked system calls and checks what they ask for and
 * what they answer. True from Sleep means the system's call served, even if it woke early; false
 * tells the frame clock to stop using it. The fakes keep their calls in order, so the tests also
 * pin what is done once and what is repeated.
 */
using GearMerge.Desktop.Platform.Linux;
using GearMerge.Desktop.Platform.MacOS;
using GearMerge.Desktop.Platform.Windows;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>How each system's own sleep turns a wait into its system's calls, followed on a machine time of the test's.</summary>
public class SystemSleepTests
{
    private const long Ms = 1_000_000;

    [Fact]
    public void WindowsWaitsOnOneHighResolutionTimerInHundredNanosecondUnitsRoundedUp()
    {
        var time = new MachineTime();
        var calls = new FakeWaitableTimers(time);
        var sleep = new WindowsFrameSleep(calls);

        // 16,666,667 ns is 166,666.67 units and 250 ns is 2.5, so they become 166,667 and 3;
        // rounding down would end the wait early. The timer is created once and used for both.
        Assert.True(sleep.Sleep(16_666_667));
        Assert.True(sleep.Sleep(250));

        Assert.Equal(["create", "wait 166667", "wait 3"], calls.Calls);
    }

    [Fact]
    public void WindowsWithoutAHighResolutionTimerAsksForMillisecondTicksOnceAndSleepsWholeMillisecondsRoundedUp()
    {
        var time = new MachineTime();
        var calls = new FakeWaitableTimers(time, highResolution: false);
        var sleep = new WindowsFrameSleep(calls);
        using var log = new LogLines();

        // The missing timer is found on the first sleep, and the second neither tries to create
        // one nor asks for ticks again. Its 300,000 ns still becomes a whole millisecond.
        Assert.True(sleep.Sleep(16_666_667));
        Assert.True(sleep.Sleep(300_000));

        Assert.Equal(["create", "1 ms ticks", "sleep 17 ms", "sleep 1 ms"], calls.Calls);
        Assert.Single(log.Texts, line => line.Contains("high-resolution waitable timer"));
    }

    /// <summary>
    /// The sleep whose wait fails closes the timer and serves its full 5 ms in milliseconds within
    /// the same call, so it still answers true.
    /// </summary>
    [Fact]
    public void WindowsDropsATimerWhoseWaitFailsAndGoesOnInMilliseconds()
    {
        var time = new MachineTime();
        var calls = new FakeWaitableTimers(time, waitsFail: true);
        var sleep = new WindowsFrameSleep(calls);

        Assert.True(sleep.Sleep(5 * Ms));
        Assert.True(sleep.Sleep(5 * Ms));

        Assert.Equal(["create", "wait 50000", "close", "1 ms ticks", "sleep 5 ms", "sleep 5 ms"], calls.Calls);
    }

    /// <summary>
    /// At 125/3, 16,666,667 * 3 / 125 comes to 400,000 whole units. The deadline is absolute, so
    /// with the clock starting at 168,000,000 units it is 168,400,000.
    /// </summary>
    [Theory]
    [InlineData(1u, 1u, 16_666_667UL)]
    // Apple silicon counts mach time in units of 125/3 ns, 24 million a second.
    [InlineData(125u, 3u, 400_000UL)]
    public void MacOSWaitsUntilAMomentOfMachTimeTurnedFromNanosecondsByTheTimebase(uint numerator, uint denominator, ulong units)
    {
        var time = new MachineTime();
        var mach = new FakeMachTime(time, numerator, denominator);
        var start = mach.AbsoluteTime();

        Assert.True(new MacFrameSleep(mach).Sleep(16_666_667));

        Assert.Equal([start + units], mach.Deadlines);
    }

    /// <summary>
    /// Without a timebase nanoseconds cannot be turned into a deadline, so no wait may be made.
    /// </summary>
    [Fact]
    public void MacOSWithoutATimebaseSaysItCannotSleep()
    {
        var mach = new FakeMachTime(new MachineTime(), 1, 1, timebaseRefused: true);

        Assert.False(new MacFrameSleep(mach).Sleep(Ms));
        Assert.Empty(mach.Deadlines);
    }

    /// <summary>
    /// One call is expected in every case: the sleep does not retry by itself, even after an
    /// interruption, but leaves the remainder to its caller.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    // Woken by a signal: the frame clock sleeps again for what is left.
    [InlineData(4, true)]
    // No such call, or a clock the kernel does not know.
    [InlineData(38, false)]
    [InlineData(22, false)]
    public void LinuxTakesTheKernelsAnswerOrSaysItCannotSleep(int error, bool slept)
    {
        var asked = new List<long>();
        var sleep = new LinuxFrameSleep(ns =>
        {
            asked.Add(ns);
            return error;
        });

        Assert.Equal(slept, sleep.Sleep(3 * Ms));
        Assert.Equal([3 * Ms], asked);
    }

    /// <summary>
    /// The missing entry point arrives as an exception, which must become a plain false for the
    /// frame clock's fallback to take over.
    /// </summary>
    [Fact]
    public void LinuxWithoutTheCallSaysItCannotSleep() =>
        Assert.False(new LinuxFrameSleep(_ => throw new EntryPointNotFoundException("clock_nanosleep")).Sleep(Ms));
}
