using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GearMerge.Desktop.Platform.Linux.Native;

/// <summary>The ALSA sound library's calls; the audio library loads the same one by the same name.</summary>
internal static unsafe partial class Alsa
{
    public static bool DropErrorMessages() => snd_lib_error_set_handler(&Drop) == 0;

    // ALSA's handler takes the message's arguments after the format; a handler that drops the message never reads them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
