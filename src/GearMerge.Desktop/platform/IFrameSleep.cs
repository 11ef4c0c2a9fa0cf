namespace GearMerge.Desktop.Platform;

/// <summary>The system's own fine-grained sleep, which the frame clock prefers to the runtime's millisecond one.</summary>
public interface IFrameSleep
{
    /// <summary>
    /// Sleeps for about <paramref name="nanoseconds"/>, as finely as the system can; false when the system
    /// offers no such sleep here, so that the caller falls back to its own.
    /// </summary>
    bool Sleep(long nanoseconds);
}
