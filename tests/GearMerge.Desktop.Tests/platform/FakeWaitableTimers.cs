/*
 * Stands in for the timer calls by writing each one to Calls as text and turning waits and sleeps
 * into movements of the shared machine time, so a test can compare both order and amounts.
 */
using GearMerge.Desktop.Platform.Windows;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>Windows' timers on a <see cref="MachineTime"/>, with or without the high-resolution kind, keeping every call made.</summary>
internal sealed class FakeWaitableTimers(MachineTime time, bool highResolution = true, bool waitsFail = false) : IWaitableTimerCalls
{
    private const nint Timer = 0x44;

    public List<string> Calls { get; } = new();

    public nint CreateHighResolutionTimer()
    {
        Calls.Add("create");
        // Zero is the answer for a timer that could not be made.
        return highResolution ? Timer : 0;
    }

    public bool Wait(nint timer, long hundredNanoseconds)
    {
        Assert.Equal(Timer, timer);
        Calls.Add($"wait {hundredNanoseconds}");
        // A failed wait is recorded but moves no time.
        if (waitsFail)
            return false;
        time.Sleep(hundredNanoseconds * 100);
        return true;
    }

    public void Close(nint timer) => Calls.Add("close");

    public bool RaiseTimerResolution()
    {
        Calls.Add("1 ms ticks");
        return true;
    }

    public void SleepMilliseconds(uint milliseconds)
    {
        Calls.Add($"sleep {milliseconds} ms");
        time.Sleep(milliseconds * 1_000_000L);
    }
}
