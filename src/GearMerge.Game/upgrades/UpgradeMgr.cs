using System.Globalization;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Framework;
using GearMerge.UI;

namespace GearMerge.Upgrades;

/// <summary>
/// The three upgrade tracks: income, speed and the hourly reward. A level is bought with gold at
/// counter² × base price, or granted for a rewarded advertisement; the upgrade window shows the texts
/// this manager sends.
/// </summary>
public class UpgradeMgr : MessageManager<UpgradeMgr>
{
    /// <summary>
    /// The upgrade window puts this in args[0] of a click message to ask for the advertisement
    /// path; BuyLevel treats any other value as a gold purchase.
    /// </summary>
    public const string AD = "AD";
    public const string UpgradeAdName = "Upgrade";

    /// <summary>
    /// Bonus per income level: at level 3 the window shows +0.3 now and +0.4 next.
    /// </summary>
    public const float IncomeUp = 0.1f;
    /// <summary>
    /// Added to a factor that starts at 1, so speed level 2 is shown as x1.4.
    /// </summary>
    public const float SpeedUp = 0.2f;
    public const int OfflineUp = 1000;
    /// <summary>
    /// The first price equals the base, since the counter starts at 1. With base 50 the gold prices
    /// run 50, 200, 450.
    /// </summary>
    public const int BeginIncomePrice = 50;
    public const int BeginIntervalTimePrice = 60;
    public const int BeginOfflinePrice = 200;

    // The levels announce themselves; the counters and prices are only kept.
    private readonly Saved<int> m_income = Saved.Int(UpGradeParam.Income).Announcing(SendType.IncomeChange);
    private readonly Saved<int> m_intervaltime = Saved.Int(UpGradeParam.IntervalTime).Announcing(SendType.SpeedChange);
    private readonly Saved<int> m_offline = Saved.Int(UpGradeParam.Offline).Announcing(SendType.OfflineChange);
    private readonly Saved<int> m_incomeMoney = Saved.Int(UpGradeParam.IncomeMoney);
    private readonly Saved<int> m_intervaltimeMoney = Saved.Int(UpGradeParam.IntervalTimeMoney);
    private readonly Saved<int> m_offlineMoney = Saved.Int(UpGradeParam.OfflineMoney);
    private readonly Saved<int> m_incomePrice = Saved.Int(UpGradeParam.IncomePrice);
    private readonly Saved<int> m_intervaltimePrice = Saved.Int(UpGradeParam.IntervalTimePrice);
    private readonly Saved<int> m_offlinePrice = Saved.Int(UpGradeParam.OfflinePrice);

    private readonly UpgradeTrack m_incomeTrack;
    private readonly UpgradeTrack m_speedTrack;
    private readonly UpgradeTrack m_offlineTrack;
    private readonly UpgradeTrack[] m_tracks;

    public UpgradeMgr()
    {
        m_incomeTrack = new UpgradeTrack(nameof(UpGradeParam.Income), BeginIncomePrice, m_income, m_incomeMoney, m_incomePrice);
        m_speedTrack = new UpgradeTrack(nameof(UpGradeParam.IntervalTime), BeginIntervalTimePrice, m_intervaltime, m_intervaltimeMoney, m_intervaltimePrice);
        m_offlineTrack = new UpgradeTrack(nameof(UpGradeParam.Offline), BeginOfflinePrice, m_offline, m_offlineMoney, m_offlinePrice);
        m_tracks = new[] { m_incomeTrack, m_speedTrack, m_offlineTrack };
        Messages = new Subscriptions
        {
            { SendType.ClickIncome, OnClickIncome },
            { SendType.ClickSpeed, OnClickSpeed },
            { SendType.ClickOffline, OnClickOffline },
            { SendType.RequestRefresh, OnRequestRefresh },
            { SendType.OfflineProduct, OnOfflineProduct },
        };
    }

    public int Income { get => m_income.Value; set => m_income.Value = value; }

    public int IntervalTime { get => m_intervaltime.Value; set => m_intervaltime.Value = value; }

    public int Offline { get => m_offline.Value; set => m_offline.Value = value; }

    public int IncomeMoney { get => m_incomeMoney.Value; set => m_incomeMoney.Value = value; }

    public int IntervalTimeMoney { get => m_intervaltimeMoney.Value; set => m_intervaltimeMoney.Value = value; }

    public int OfflineMoney { get => m_offlineMoney.Value; set => m_offlineMoney.Value = value; }

    public int IncomePrice { get => m_incomePrice.Value; set => m_incomePrice.Value = value; }

    public int IntervalTimePrice { get => m_intervaltimePrice.Value; set => m_intervaltimePrice.Value = value; }

    public int OfflinePrice { get => m_offlinePrice.Value; set => m_offlinePrice.Value = value; }

    public override void Init()
    {
        InitMsg();
        InitParam();
    }

    public void InitParam()
    {
        // Loading announces nothing: production restores its own saved interval and speed.
        foreach (var track in m_tracks)
            track.Level.Load();
        foreach (var track in m_tracks)
            LoadCount(track.Counter);
        foreach (var track in m_tracks)
            LoadCount(track.Price);
        // A price or counter of 0, as a new game has, starts at its beginning and is stored so.
        foreach (var track in m_tracks)
        {
            if (track.Price.Value == 0)
                track.Price.Value = track.BasePrice;
        }
        foreach (var track in m_tracks)
        {
            if (track.Counter.Value == 0)
                track.Counter.Value = 1;
        }
    }

    public void OnClickIncome(object[] args) => BuyLevel(m_incomeTrack, args);

    public void OnClickSpeed(object[] args) => BuyLevel(m_speedTrack, args);

    public void OnClickOffline(object[] args) => BuyLevel(m_offlineTrack, args);

    /// <summary>The advertisement path: the level is granted as soon as an advertisement is ready, before it shows.</summary>
    public void OnADClick(string name)
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            QuorlMsgTipWindow.Instance.ShowTip("Please wait, AD not ready", Array.Empty<object>());
            return;
        }
        SuccessAD(name);
        AdManager.Instance.ShowRewardAD(UpgradeAdName, null, null);
    }

    public void SuccessAD(string name)
    {
        var track = TrackNamed(name);
        if (track is null)
            return;
        track.Level.Value = Next(track.Level.Value);
        SoundMgr.Play(SoundEffect.Upgrade);
        RefreshText();
    }

    public void RefreshText()
    {
        var tool = ToolMgr.Instance;
        // The window reads this array by position: current and next value for income, speed and
        // hourly reward, then the three prices. It unboxes the prices with an int cast, so their
        // type must stay int.
        Send.SendMsg(SendType.RefreshText, new object[]
        {
            Income * IncomeUp,
            (Income + 1) * IncomeUp,
            1 + IntervalTime * SpeedUp,
            1 + (IntervalTime + 1) * SpeedUp,
            tool.ACNum((double)Offline * OfflineUp, false, 3),
            tool.ACNum((double)Offline * OfflineUp + OfflineUp, false, 3),
            IncomePrice,
            IntervalTimePrice,
            OfflinePrice,
        });
    }

    public void OnRequestRefresh(object[] args) => RefreshText();

    /// <summary>
    /// Level 3 adds 3000 gold and level 0 adds nothing. The cast comes before the multiplication,
    /// so a high level does not overflow int.
    /// </summary>
    public void OnOfflineProduct(object[] args) => CurrencyMgr.Instance.AddGold((long)Offline * OfflineUp);

    /// <summary>
    /// The gold price after <paramref name="counter"/> gold purchases: counter² × base, worked out in 64 bits
    /// and held at the largest int, so that a long-played track never wraps to a negative price.
    /// </summary>
    public static int PriceOf(int counter, int basePrice)
    {
        // Dividing the limit avoids forming a product that could overflow even 64 bits. With base
        // 50 the limit is 42,949,672: counter 6553 squares to 42,941,809 and gives 2,147,090,450,
        // while 6554 squares to 42,954,916 and is capped.
        var square = (long)counter * counter;
        return square > int.MaxValue / basePrice ? int.MaxValue : (int)(square * basePrice);
    }

    private void BuyLevel(UpgradeTrack track, object[] args)
    {
        if (args[0]?.ToString() == AD)
        {
            OnADClick(track.AdName);
            return;
        }
        var price = track.Price.Value;
        if (CurrencyMgr.Instance.Gold < price)
            return;
        CurrencyMgr.Instance.AddGold(-(long)price);
        track.Counter.Value = Next(track.Counter.Value);
        track.Price.Value = PriceOf(track.Counter.Value, track.BasePrice);
        track.Level.Value = Next(track.Level.Value);
        SoundMgr.Play(SoundEffect.Upgrade);
        RefreshText();
    }

    private UpgradeTrack? TrackNamed(string name) => name switch
    {
        nameof(UpGradeParam.Income) => m_incomeTrack,
        nameof(UpGradeParam.IntervalTime) => m_speedTrack,
        nameof(UpGradeParam.Offline) => m_offlineTrack,
        _ => null,
    };

    // A level or counter at the top of the range stays there rather than turning negative.
    private static int Next(int value) => value == int.MaxValue ? value : value + 1;

    /// <summary>Loads a stored price or counter; one below 0 can only come from a damaged save and is read as absent.</summary>
    private static void LoadCount(Saved<int> count) => count.Load(value =>
    {
        if (value >= 0)
            return value;
        Log.Warning("UpgradeMgr: stored " + count.Key + " is " + value.ToString(CultureInfo.InvariantCulture) + ", below 0; read as absent");
        return 0;
    });
}
