namespace GearMerge.Desktop.Platform;

/// <summary>A steady clock in nanoseconds that can sleep until a moment on itself.</summary>
public interface IFrameClock
{
    long Now { get; }

    /// <summary>Returns at <paramref name="deadline"/> or a little after it, never before.</summary>
    void SleepUntil(long deadline);
}
