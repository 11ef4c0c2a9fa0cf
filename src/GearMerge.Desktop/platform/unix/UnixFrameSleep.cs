using System.Runtime.InteropServices;
using GearMerge.Desktop.Platform.Unix.Native;

namespace GearMerge.Desktop.Platform.Unix;

/// <summary>POSIX nanosleep, to the microsecond, on the Unix-like systems without a sleep of their own here (the BSDs).</summary>
public sealed class UnixFrameSleep : IFrameSleep
{
    private const int Interrupted = 4;

    public bool Sleep(long nanoseconds)
    {
        try
        {
            // A signal ends the wait early; the frame clock sleeps again for what is left.
            return Posix.Sleep(nanoseconds) == 0 || Marshal.GetLastPInvokeError() == Interrupted;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
