using GearMerge.Desktop.Platform.Linux.Native;

namespace GearMerge.Desktop.Platform.Linux;

/// <summary>
/// ALSA writes every failed look for a sound card to standard error, some sixty lines on a machine with none,
/// before the audio library even hears that it failed. Its error handler is replaced by one that drops them.
/// </summary>
public sealed class AlsaMessages : ISoundSystemMessages
{
    /// <summary>False where the system has no ALSA library: then nothing of it can write either.</summary>
    public bool Quieten()
    {
        try
        {
            return Alsa.DropErrorMessages();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
