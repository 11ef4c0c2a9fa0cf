using GearMerge.Framework;

namespace GearMerge.Upgrades;

/// <summary>The three upgrade tracks: income, speed and the hourly reward.</summary>
public class UpgradeMgr : Singleton<UpgradeMgr>
{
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
        // TODO(upgrades): ClickIncome, ClickSpeed, ClickOffline and RequestRefresh come with buying.
        Send.RegisterMsg(SendType.OfflineProduct, OnOfflineProduct);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.OfflineProduct, OnOfflineProduct);
    }

    public void InitParam()
    {
        // Loading announces nothing: production restores its own saved interval and speed.
        m_income = LocalSave.GetInt(nameof(UpGradeParam.Income), 0);
        m_intervaltime = LocalSave.GetInt(nameof(UpGradeParam.IntervalTime), 0);
        m_offline = LocalSave.GetInt(nameof(UpGradeParam.Offline), 0);
        m_incomeMoney = LocalSave.GetInt(nameof(UpGradeParam.IncomeMoney), 0);
        m_intervaltimeMoney = LocalSave.GetInt(nameof(UpGradeParam.IntervalTimeMoney), 0);
        m_offlineMoney = LocalSave.GetInt(nameof(UpGradeParam.OfflineMoney), 0);
        m_incomePrice = LocalSave.GetInt(nameof(UpGradeParam.IncomePrice), 0);
        m_intervaltimePrice = LocalSave.GetInt(nameof(UpGradeParam.IntervalTimePrice), 0);
        m_offlinePrice = LocalSave.GetInt(nameof(UpGradeParam.OfflinePrice), 0);
        if (IncomePrice == 0) IncomePrice = BeginIncomePrice;
        if (IntervalTimePrice == 0) IntervalTimePrice = BeginIntervalTimePrice;
        if (OfflinePrice == 0) OfflinePrice = BeginOfflinePrice;
        if (IncomeMoney == 0) IncomeMoney = 1;
        if (IntervalTimeMoney == 0) IntervalTimeMoney = 1;
        if (OfflineMoney == 0) OfflineMoney = 1;
    }

    public void OnOfflineProduct(object[] args)
    {
        // TODO(upgrades): pay Offline x OfflineUp gold.
    }
}
