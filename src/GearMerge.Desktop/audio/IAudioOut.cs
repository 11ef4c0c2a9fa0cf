using GearMerge.Framework;

namespace GearMerge.Desktop.Audio;

/// <summary>An opened audio device with every effect loaded in a few copies, each of which plays on its own.</summary>
public interface IAudioOut
{
    /// <summary>How many copies of each effect can sound at once.</summary>
    int Copies { get; }

    bool IsPlaying(SoundEffect effect, int copy);

    void Start(SoundEffect effect, int copy);
}
