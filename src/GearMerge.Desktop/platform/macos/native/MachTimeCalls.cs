/*
 * Forwards MacFrameSleep's clock calls to libSystem, adding a check on the timebase.
 */
namespace GearMerge.Desktop.Platform.MacOS.Native;

/// <summary>The kernel's absolute time, as macOS has it.</summary>
internal sealed class MachTimeCalls : IMachTimeCalls
{
    public bool Timebase(out uint numerator, out uint denominator)
    {
        var ok = LibSystem.mach_timebase_info(out var info) == 0;
        (numerator, denominator) = (info.Numerator, info.Denominator);
        // MacFrameSleep divides by the numerator, so zero would throw; a zero denominator would
        // shrink each wait to one unit.
        return ok && numerator != 0 && denominator != 0;
    }

    public ulong AbsoluteTime() => LibSystem.mach_absolute_time();

    public int WaitUntil(ulong deadline) => LibSystem.mach_wait_until(deadline);
}
