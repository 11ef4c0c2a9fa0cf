namespace GearMerge.Engine.Storage;

/// <summary>
/// What a committed batch of frames survives. Either way a commit reaches the file whole or not at all, so a save
/// is never left with half of a frame's changes; and either way the store's writer pays for it, not the frame.
/// </summary>
public enum SaveDurability
{
    /// <summary>Each commit is flushed to the disk before the writer takes the next: it survives a power cut too.</summary>
    PowerCut,

    /// <summary>
    /// Each commit is handed to the operating system, without waiting for the disk: it survives the game being
    /// killed or crashing, but a power cut may lose the last few commits. For runs that play thousands of frames a
    /// second, where a flush per commit would cost more than the game.
    /// </summary>
    ProcessKill,
}
