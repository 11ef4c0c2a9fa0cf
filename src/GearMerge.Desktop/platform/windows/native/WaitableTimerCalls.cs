namespace GearMerge.Desktop.Platform.Windows.Native;

/// <summary>The waitable timer and the multimedia timer's resolution, as Windows has them.</summary>
internal sealed class WaitableTimerCalls : IWaitableTimerCalls
{
    public nint CreateHighResolutionTimer() =>
        Kernel32.CreateWaitableTimerEx(0, 0, Kernel32.CreateWaitableTimerHighResolution, Kernel32.TimerAllAccess);

    public bool Wait(nint timer, long hundredNanoseconds)
    {
        // A negative due time counts from now.
        var due = -Math.Max(1, hundredNanoseconds);
        return Kernel32.SetWaitableTimer(timer, in due, 0, 0, 0, resume: false)
               && Kernel32.WaitForSingleObject(timer, Kernel32.Infinite) == Kernel32.WaitObject0;
    }

    public void Close(nint timer) => Kernel32.CloseHandle(timer);

    public bool RaiseTimerResolution() => WinMm.timeBeginPeriod(1) == WinMm.NoError;

    public void SleepMilliseconds(uint milliseconds) => Kernel32.Sleep(milliseconds);
}
