namespace GearMerge.Engine.Timing;

/// <summary>
/// The system's calendar time in a form the game can count with. A clock set past the year 9999 reads as a
/// time beyond what a <see cref="DateTime"/> holds, and every sum with such a reading throws; it is held at
/// <see cref="Latest"/>, which leaves a year of room for the days and hours added to it.
/// </summary>
public static class CalendarTime
{
    public static readonly DateTime Latest = new(9999, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime UtcNow => Held(DateTime.UtcNow);

    /// <summary>The time itself, or <see cref="Latest"/> for one beyond it.</summary>
    public static DateTime Held(DateTime utc) => (ulong)utc.Ticks > (ulong)Latest.Ticks ? Latest : utc;
}
