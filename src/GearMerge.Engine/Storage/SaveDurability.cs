namespace GearMerge.Engine.Storage;

/// <summary>
/// What a committed frame survives. Either way a commit reaches the file whole or not at all, so a save is
/// never left with half of a frame's changes.
/// </summary>
public enum SaveDurability
{
    /// <summary>Each commit is flushed to the disk before the frame goes on: it survives a power cut too.</summary>
    PowerCut,

    /// <summary>
    /// Each commit is handed to the operating system before the frame goes on, without waiting for the disk:
    /// it survives the game being killed or crashing, but a power cut may lose the last few commits.
    /// For runs that commit thousands of frames a second, where the flush would cost more than the game.
    /// </summary>
    ProcessKill,
}
