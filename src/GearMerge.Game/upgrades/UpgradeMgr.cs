using GearMerge.Framework;

namespace GearMerge.Upgrades;

/// <summary>The three upgrade tracks: income, speed and the hourly reward.</summary>
public class UpgradeMgr : Singleton<UpgradeMgr>
{
    // TODO(power): the nine saved values, their properties and the level messages.
    public int Income { get; set; }

    public int IntervalTime { get; set; }

    public int Offline { get; set; }

    public void Init()
    {
        InitMsg();
        InitParam();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    public void InitParam()
    {
    }
}
