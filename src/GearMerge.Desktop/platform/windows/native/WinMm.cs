using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Windows.Native;

/// <summary>The multimedia timer's resolution, for systems whose waitable timers have no high-resolution kind.</summary>
internal static partial class WinMm
{
    public const uint NoError = 0;

    [LibraryImport("winmm.dll")]
    public static partial uint timeBeginPeriod(uint milliseconds);
}
