using GearMerge.Desktop.Platform.MacOS.Native;

namespace GearMerge.Desktop.Platform.MacOS;

/// <summary>
/// One wait in the kernel until a moment of mach time, the clock the runtime's own counter reads on macOS.
/// Mach time runs in units of the machine's own (nanoseconds on Intel, 125/3 ns on Apple silicon), turned
/// from nanoseconds by the kernel's timebase.
/// </summary>
public sealed class MacFrameSleep : IFrameSleep
{
    private readonly IMachTimeCalls _calls;
    private (uint Numerator, uint Denominator)? _timebase;

    public MacFrameSleep()
        : this(new MachTimeCalls())
    {
    }

    internal MacFrameSleep(IMachTimeCalls calls) => _calls = calls;

    public bool Sleep(long nanoseconds)
    {
        try
        {
            if (Timebase() is not var (numerator, denominator))
                return false;
            // In 128 bits: nanoseconds times a denominator may pass 64.
            var units = (ulong)((UInt128)(ulong)Math.Max(0, nanoseconds) * denominator / numerator);
            return _calls.WaitUntil(_calls.AbsoluteTime() + Math.Max(1, units)) == 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private (uint, uint)? Timebase()
    {
        if (_timebase is null && _calls.Timebase(out var numerator, out var denominator))
            _timebase = (numerator, denominator);
        return _timebase;
    }
}
