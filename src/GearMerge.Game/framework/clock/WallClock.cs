using GearMerge.Engine.Timing;
using System.Diagnostics.CodeAnalysis;

namespace GearMerge.Framework;

/// <summary>
/// The calendar time the game reads to learn how long it was closed. The host sets it: the real game runs on
/// the system's clock, every other host on one that stands still unless told to move, so that a game started
/// twice on one save sees no time away it was not asked to.
/// </summary>
public static class WallClock
{
    private static TimeProvider? s_current;

    /// <summary>The clock in use; unset (or set null), one standing still at <see cref="ManualClock.DefaultTime"/>.</summary>
    [AllowNull]
    public static TimeProvider Current
    {
        get => s_current ??= new ManualClock();
        set => s_current = value;
    }

    public static DateTime UtcNow => CalendarTime.Held(Current.GetUtcNow().UtcDateTime);
}
