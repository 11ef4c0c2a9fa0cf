namespace GearMerge.Desktop.Platform.MacOS;

/// <summary>The kernel's absolute time calls <see cref="MacFrameSleep"/> makes, apart so that its sums can be followed without macOS.</summary>
internal interface IMachTimeCalls
{
    /// <summary>How mach time units turn into nanoseconds: nanoseconds = units * Numerator / Denominator; false when refused.</summary>
    bool Timebase(out uint numerator, out uint denominator);

    ulong AbsoluteTime();

    /// <summary>Sleeps until that mach time; 0 on success, else the kernel's error.</summary>
    int WaitUntil(ulong deadline);
}
