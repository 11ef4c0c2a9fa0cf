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
public class UpgradeMgr : Singleton<UpgradeMgr>
{
    public const string AD = "AD";
    public const string UpgradeAdName = "Upgrade";

    public const float IncomeUp = 0.1f;
    public const float SpeedUp = 0.2f;
    public const int OfflineUp = 1000;
    public const int BeginIncomePrice = 50;
    public const int BeginIntervalTimePrice = 60;
    public const int BeginOfflinePrice = 200;

    private int m_income;
    private int m_intervaltime;
    private int m_offline;
    private int m_incomeMoney;
    private int m_intervaltimeMoney;
    private int m_offlineMoney;
    private int m_incomePrice;
    private int m_intervaltimePrice;
    private int m_offlinePrice;

    private readonly UpgradeTrack m_incomeTrack;
    private readonly UpgradeTrack m_speedTrack;
    private readonly UpgradeTrack m_offlineTrack;

    public UpgradeMgr()
    {
        m_incomeTrack = new UpgradeTrack(nameof(UpGradeParam.Income), BeginIncomePrice,
            () => Income, v => Income = v, () => IncomeMoney, v => IncomeMoney = v, () => IncomePrice, v => IncomePrice = v);
        m_speedTrack = new UpgradeTrack(nameof(UpGradeParam.IntervalTime), BeginIntervalTimePrice,
            () => IntervalTime, v => IntervalTime = v, () => IntervalTimeMoney, v => IntervalTimeMoney = v, () => IntervalTimePrice, v => IntervalTimePrice = v);
        m_offlineTrack = new UpgradeTrack(nameof(UpGradeParam.Offline), BeginOfflinePrice,
            () => Offline, v => Offline = v, () => OfflineMoney, v => OfflineMoney = v, () => OfflinePrice, v => OfflinePrice = v);
    }

    public int Income
    {
        get => m_income;
        set
        {
            m_income = value;
            LocalSave.SetInt(nameof(UpGradeParam.Income), value);
            Send.SendMsg(SendType.IncomeChange, new object[] { value });
        }
    }

    public int IntervalTime
    {
        get => m_intervaltime;
        set
        {
            m_intervaltime = value;
            LocalSave.SetInt(nameof(UpGradeParam.IntervalTime), value);
            Send.SendMsg(SendType.SpeedChange, new object[] { value });
        }
    }

    public int Offline
    {
        get => m_offline;
        set
        {
            m_offline = value;
            LocalSave.SetInt(nameof(UpGradeParam.Offline), value);
            Send.SendMsg(SendType.OfflineChange, new object[] { value });
        }
    }

    public int IncomeMoney
    {
        get => m_incomeMoney;
        set
        {
            m_incomeMoney = value;
            LocalSave.SetInt(nameof(UpGradeParam.IncomeMoney), value);
        }
    }

    public int IntervalTimeMoney
    {
        get => m_intervaltimeMoney;
        set
        {
            m_intervaltimeMoney = value;
            LocalSave.SetInt(nameof(UpGradeParam.IntervalTimeMoney), value);
        }
    }

    public int OfflineMoney
    {
        get => m_offlineMoney;
        set
        {
            m_offlineMoney = value;
            LocalSave.SetInt(nameof(UpGradeParam.OfflineMoney), value);
        }
    }

    public int IncomePrice
    {
        get => m_incomePrice;
        set
        {
            m_incomePrice = value;
            LocalSave.SetInt(nameof(UpGradeParam.IncomePrice), value);
        }
    }

    public int IntervalTimePrice
    {
        get => m_intervaltimePrice;
        set
        {
            m_intervaltimePrice = value;
            LocalSave.SetInt(nameof(UpGradeParam.IntervalTimePrice), value);
        }
    }

    public int OfflinePrice
    {
        get => m_offlinePrice;
        set
        {
            m_offlinePrice = value;
            LocalSave.SetInt(nameof(UpGradeParam.OfflinePrice), value);
        }
    }

    public void Init()
    {
        InitMsg();
        InitParam();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.ClickIncome, OnClickIncome);
        Send.RegisterMsg(SendType.ClickSpeed, OnClickSpeed);
        Send.RegisterMsg(SendType.ClickOffline, OnClickOffline);
        Send.RegisterMsg(SendType.RequestRefresh, OnRequestRefresh);
        Send.RegisterMsg(SendType.OfflineProduct, OnOfflineProduct);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.ClickIncome, OnClickIncome);
        Send.UnregisterMsg(SendType.ClickSpeed, OnClickSpeed);
        Send.UnregisterMsg(SendType.ClickOffline, OnClickOffline);
        Send.UnregisterMsg(SendType.RequestRefresh, OnRequestRefresh);
        Send.UnregisterMsg(SendType.OfflineProduct, OnOfflineProduct);
    }

    public void InitParam()
    {
        // Loading announces nothing: production restores its own saved interval and speed.
        m_income = LocalSave.GetInt(nameof(UpGradeParam.Income), 0);
        m_intervaltime = LocalSave.GetInt(nameof(UpGradeParam.IntervalTime), 0);
        m_offline = LocalSave.GetInt(nameof(UpGradeParam.Offline), 0);
        m_incomeMoney = ReadCount(UpGradeParam.IncomeMoney);
        m_intervaltimeMoney = ReadCount(UpGradeParam.IntervalTimeMoney);
        m_offlineMoney = ReadCount(UpGradeParam.OfflineMoney);
        m_incomePrice = ReadCount(UpGradeParam.IncomePrice);
        m_intervaltimePrice = ReadCount(UpGradeParam.IntervalTimePrice);
        m_offlinePrice = ReadCount(UpGradeParam.OfflinePrice);
        if (IncomePrice == 0) IncomePrice = BeginIncomePrice;
        if (IntervalTimePrice == 0) IntervalTimePrice = BeginIntervalTimePrice;
        if (OfflinePrice == 0) OfflinePrice = BeginOfflinePrice;
        if (IncomeMoney == 0) IncomeMoney = 1;
        if (IntervalTimeMoney == 0) IntervalTimeMoney = 1;
        if (OfflineMoney == 0) OfflineMoney = 1;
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
        track.SetLevel(Next(track.Level()));
        SoundMgr.Play(SoundEffect.Upgrade);
        RefreshText();
    }

    public void RefreshText()
    {
        var tool = ToolMgr.Instance;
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

    public void OnOfflineProduct(object[] args) => CurrencyMgr.Instance.AddGold((long)Offline * OfflineUp);

    /// <summary>
    /// The gold price after <paramref name="counter"/> gold purchases: counter² × base, worked out in 64 bits
    /// and held at the largest int, so that a long-played track never wraps to a negative price.
    /// </summary>
    public static int PriceOf(int counter, int basePrice)
    {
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
        var price = track.Price();
        if (CurrencyMgr.Instance.Gold < price)
            return;
        CurrencyMgr.Instance.AddGold(-(long)price);
        track.SetCounter(Next(track.Counter()));
        track.SetPrice(PriceOf(track.Counter(), track.BasePrice));
        track.SetLevel(Next(track.Level()));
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

    /// <summary>A stored price or counter; one below 0 can only come from a damaged save and is read as absent.</summary>
    private static int ReadCount(UpGradeParam key)
    {
        var name = key.ToString();
        var value = LocalSave.GetInt(name, 0);
        if (value >= 0)
            return value;
        Log.Warning("UpgradeMgr: stored " + name + " is " + value.ToString(CultureInfo.InvariantCulture) + ", below 0; read as absent");
        return 0;
    }
}
