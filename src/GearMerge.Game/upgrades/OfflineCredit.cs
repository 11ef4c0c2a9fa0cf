using GearMerge.Framework;

namespace GearMerge.Upgrades;

/// <summary>
/// What the time the game was closed is worth: the Offline track's own rate, Offline level × 1000 gold an
/// hour, paid to the second for up to eight hours away. Less than a minute away counts for nothing.
/// </summary>
public static class OfflineCredit
{
    public const int SecondsPerHour = 3600;
    public const int MostSeconds = 8 * SecondsPerHour;
    public const int LeastSeconds = 60;

    /// <summary>
    /// The seconds of a time away that count, on top of <paramref name="waiting"/> seconds whose credit has not
    /// been collected yet: together they never pass the eight hours.
    /// </summary>
    public static int CountedSeconds(TimeSpan away, int waiting)
    {
        if (away.TotalSeconds < LeastSeconds)
            return 0;
        var room = Math.Max(0, MostSeconds - Math.Max(0, waiting));
        return (int)Math.Min(Math.Floor(away.TotalSeconds), room);
    }

    /// <summary>Gold for that many seconds at an Offline level, truncated, and no more than a balance can hold.</summary>
    public static int Gold(int level, int seconds)
    {
        if (level <= 0 || seconds <= 0)
            return 0;
        return CurrencyMgr.Saturate((long)level * UpgradeMgr.OfflineUp * seconds / SecondsPerHour);
    }
}
