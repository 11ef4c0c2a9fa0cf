using System.Globalization;
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;

namespace GearMerge.Upgrades;

/// <summary>
/// The calendar time (UTC) the game was last seen running, kept in the save at start, at most once a minute
/// while it runs, and at quit. It never moves back: after the clock is turned back the game counts no time
/// away until the clock has passed the stamp again, so the same hours are never paid twice.
/// </summary>
internal sealed class LastSeenStamp
{
    private static readonly TimeSpan WriteEvery = TimeSpan.FromMinutes(1);

    private readonly Saved<string> m_saved = Saved.String(OfflineParam.LastSeen);
    private DateTime? m_stamp;

    /// <summary>
    /// Reads the stamp and tells how long ago it was. A save without one (every save from before the game kept
    /// it), or with one that cannot be read, and a clock that reads earlier than the stamp, count as no time away.
    /// </summary>
    public TimeSpan Load(DateTime now)
    {
        m_stamp = Parse(m_saved.Load());
        if (m_stamp is not { } stamp)
            return TimeSpan.Zero;
        if (now >= stamp)
            return now - stamp;
        Log.Warning($"OfflineMgr: the clock reads {Text(now)}, before the game was last seen running at {Text(stamp)}; no time away counts until it passes that");
        return TimeSpan.Zero;
    }

    /// <summary>Moves the stamp to <paramref name="now"/>, unless that lies before it.</summary>
    public void MoveTo(DateTime now)
    {
        if (m_stamp is { } stamp && now <= stamp)
            return;
        m_stamp = now;
        m_saved.Value = Text(now);
    }

    /// <summary>Once a minute of the wall clock is enough: a game killed loses at most that much of its time away.</summary>
    public void Tick(DateTime now)
    {
        if (m_stamp is { } stamp && now < stamp + WriteEvery)
            return;
        MoveTo(now);
    }

    private DateTime? Parse(string text)
    {
        if (text.Length == 0)
            return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stamp))
            return stamp;
        Log.Warning($"OfflineMgr: the time the game was last seen running, \"{text}\" under key \"{m_saved.Key}\", is not a time; no time away counts");
        return null;
    }

    private static string Text(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);
}
