/*
 * Converts the shared machine time to mach units and back, so a wait given as a deadline moves the
 * same clock the test reads.
 */
using GearMerge.Desktop.Platform.MacOS;

namespace GearMerge.Desktop.Tests.Platform;

/// <summary>macOS's mach time on a <see cref="MachineTime"/>, in units of numerator/denominator nanoseconds.</summary>
internal sealed class FakeMachTime(MachineTime time, uint numerator, uint denominator, bool timebaseRefused = false) : IMachTimeCalls
{
    public List<ulong> Deadlines { get; } = new();

    public bool Timebase(out uint n, out uint d)
    {
        (n, d) = (numerator, denominator);
        return !timebaseRefused;
    }

    /// <summary>
    /// The product is taken in 128 bits to keep it from overflowing. At 125/3, 7,000,000,000 ns
    /// reads as 168,000,000 units.
    /// </summary>
    public ulong AbsoluteTime() => (ulong)((UInt128)(ulong)time.Nanoseconds * denominator / numerator);

    public int WaitUntil(ulong deadline)
    {
        Deadlines.Add(deadline);
        var now = AbsoluteTime();
        if (deadline > now)
            time.Sleep((long)((UInt128)(deadline - now) * numerator / denominator));
        return 0;
    }
}
