namespace GearMerge.Engine.Timing;

/// <summary>Yielded from a routine: resume once this many game seconds have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
