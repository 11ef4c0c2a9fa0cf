namespace GearMerge.Desktop.Platform.Windows;

/// <summary>The system calls <see cref="WindowsFrameSleep"/> makes, apart so that its choices can be followed without Windows.</summary>
internal interface IWaitableTimerCalls
{
    /// <summary>A high-resolution waitable timer, or 0 where the system has none (before Windows 10 1803).</summary>
    nint CreateHighResolutionTimer();

    /// <summary>Sets the timer to fire after so many 100-nanosecond units and waits for it; false when either fails.</summary>
    bool Wait(nint timer, long hundredNanoseconds);

    void Close(nint timer);

    /// <summary>Asks for 1 ms scheduler ticks for the whole process; false when refused.</summary>
    bool RaiseTimerResolution();

    void SleepMilliseconds(uint milliseconds);
}
