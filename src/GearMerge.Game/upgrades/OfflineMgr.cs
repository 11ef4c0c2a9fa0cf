using System.Globalization;
using GearMerge.Ads;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Upgrades;

/// <summary>
/// The Offline track's reward for the time the game was closed. At start the time away since the game was
/// last seen running is worth Offline level × 1000 gold an hour, for up to eight hours; the amount is decided
/// once and saved with the new stamp, and waits in the save until the "Welcome back" window pays it, so a game
/// killed before that shows the same amount at its next start.
/// </summary>
public sealed class OfflineMgr : Singleton<OfflineMgr>
{
    public const string CreditEvent = "welcomeBack";
    public const string OfflineTip = "The Offline upgrade also earns gold\nwhile the game is closed";
    public const float OfflineTipSeconds = 4f;

    /// <summary>Away at least this long without the upgrade, a player is told what it would have earned them.</summary>
    public const int TipAfterSeconds = OfflineCredit.SecondsPerHour;

    private readonly LastSeenStamp m_lastSeen = new();
    private readonly Saved<int> m_awaySeconds = Saved.Int(OfflineParam.AwaySeconds);
    private readonly Saved<int> m_awayGold = Saved.Int(OfflineParam.AwayGold);
    private readonly Saved<bool> m_tipShown = Saved.Bool(OfflineParam.OfflineTipShown);

    /// <summary>The time away, in seconds, that the waiting credit pays for.</summary>
    public int AwaySeconds => m_awaySeconds.Value;

    /// <summary>The gold waiting to be collected; 0 when there is none.</summary>
    public int AwayGold => m_awayGold.Value;

    public bool HasCredit => AwayGold > 0;

    /// <summary>Runs at start once the main screen is up: works out the time away and greets the player when it pays.</summary>
    public void Init()
    {
        m_awaySeconds.Load();
        m_awayGold.Load();
        m_tipShown.Load();
        var now = WallClock.UtcNow;
        var away = m_lastSeen.Load(now);
        m_lastSeen.MoveTo(now);
        Credit(away);
        if (HasCredit)
            WindowMgr.Instance.OpenWindow<WelcomeBackWindow>();
    }

    /// <summary>Called by the entry component every frame.</summary>
    public void Tick() => m_lastSeen.Tick(WallClock.UtcNow);

    /// <summary>The game is closing: the time it was last seen running is now.</summary>
    public void Quit() => m_lastSeen.MoveTo(WallClock.UtcNow);

    /// <summary>Pays the waiting credit, twice over after a watched advertisement, and clears it with the same frame's save.</summary>
    public void Collect(bool doubled)
    {
        if (!HasCredit)
            return;
        var gold = (long)AwayGold * (doubled ? 2 : 1);
        var hours = (AwaySeconds / (double)OfflineCredit.SecondsPerHour).ToString("0.##", CultureInfo.InvariantCulture);
        CurrencyMgr.Instance.AddGold(gold);
        m_awayGold.Value = 0;
        m_awaySeconds.Value = 0;
        SDKBundle.TrackCustomEvent(CreditEvent, new object[] { hours, gold, doubled ? "doubled" : "plain" });
    }

    private void Credit(TimeSpan away)
    {
        var seconds = OfflineCredit.CountedSeconds(away, AwaySeconds);
        if (seconds == 0)
            return;
        var level = UpgradeMgr.Instance.Offline;
        if (level <= 0)
        {
            if (away.TotalSeconds >= TipAfterSeconds && !m_tipShown.Value)
            {
                QuorlMsgTipWindow.Instance.ShowPassingTip(OfflineTipSeconds, OfflineTip);
                m_tipShown.Value = true;
            }
            return;
        }
        m_awaySeconds.Value = AwaySeconds + seconds;
        m_awayGold.Value = CurrencyMgr.Saturate((long)AwayGold + OfflineCredit.Gold(level, seconds));
    }
}
