namespace GearMerge.Desktop.Platform.Fallback;

/// <summary>Systems whose sound library reports through the audio library alone, never to the terminal.</summary>
public sealed class NoSoundSystemMessages : ISoundSystemMessages
{
    public bool Quieten() => false;
}
