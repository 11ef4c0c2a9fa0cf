namespace GearMerge.Framework;

/// <summary>Save keys of the three upgrade tracks: levels, prices and track values.</summary>
public enum UpGradeParam
{
    Income = 0,
    IntervalTime = 1,
    Offline = 2,
    IncomePrice = 3,
    IntervalTimePrice = 4,
    OfflinePrice = 5,
    IncomeMoney = 6,
    IntervalTimeMoney = 7,
    OfflineMoney = 8,
}
