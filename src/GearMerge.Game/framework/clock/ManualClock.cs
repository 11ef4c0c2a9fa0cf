namespace GearMerge.Framework;

/// <summary>
/// A wall clock that moves only when told: forward for a player who stays away, back for one who turns the
/// system's clock back.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    /// <summary>Where a clock nobody sets stands.</summary>
    public static readonly DateTimeOffset DefaultTime = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public ManualClock(DateTimeOffset? start = null) => Now = (start ?? DefaultTime).ToUniversalTime();

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;

    public override DateTimeOffset GetUtcNow() => Now;
}
