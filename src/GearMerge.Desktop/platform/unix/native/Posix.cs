using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Unix.Native;

/// <summary>The POSIX C library calls every Unix-like system has.</summary>
internal static unsafe partial class Posix
{
    /// <summary>0 on success; -1 when woken early or refused.</summary>
    public static int Sleep(long nanoseconds)
    {
        var span = TimeSpec.Of(nanoseconds);
        return nanosleep(&span, null);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(TimeSpec* request, TimeSpec* remain);
}
