namespace GearMerge.Desktop.Tests.Platform;

/// <summary>
/// A machine's time that moves only when a sleep of a system's own moves it: each sleep wakes a little
/// late, as a real one does, or early where a test asks for it.
/// </summary>
public sealed class MachineTime
{
    public long Nanoseconds { get; set; } = 7_000_000_000;

    /// <summary>How late each sleep wakes.</summary>
    public long WakeUp { get; set; } = 40_000;

    /// <summary>How early the next sleeps wake, one each, before they wake <see cref="WakeUp"/> late again.</summary>
    public Queue<long> EarlyWakeUps { get; } = new();

    public List<long> Sleeps { get; } = new();

    public void Sleep(long nanoseconds)
    {
        Sleeps.Add(nanoseconds);
        Nanoseconds += EarlyWakeUps.TryDequeue(out var early) ? nanoseconds - early : nanoseconds + WakeUp;
    }
}
