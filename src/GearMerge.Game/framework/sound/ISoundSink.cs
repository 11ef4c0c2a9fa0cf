namespace GearMerge.Framework;

/// <summary>Where the game's sound effects go: the host's speakers, a test's list, or nowhere.</summary>
public interface ISoundSink
{
    /// <summary>Called on the game's thread, inside the frame that caused the sound; must return at once.</summary>
    void Play(SoundEffect effect);
}
