using System.Globalization;
using GearMerge.Framework;
using GearMerge.Gears;
using GearMerge.Production;
using GearMerge.Upgrades;

namespace GearMerge.Desktop.Headless;

/// <summary>The one line a headless run ends with: how far the game got.</summary>
public static class GameSummary
{
    public static string Line(double gameSeconds, int frames)
    {
        var gears = GearMgr.Instance.GearViewlists;
        var highest = gears.Count == 0 ? 0 : gears.Max(g => g.LevelID);
        var upgrades = UpgradeMgr.Instance;
        return string.Create(CultureInfo.InvariantCulture,
            $"seconds={gameSeconds:0.00} frames={frames} gold={CurrencyMgr.Instance.Gold} gears={gears.Count} " +
            $"highest={highest} goal={AchievementMgr.Instance.GoaltLv} " +
            $"upgrades={upgrades.Income}/{upgrades.IntervalTime}/{upgrades.Offline} income={IncomePerSecond():0.0}/s");
    }

    /// <summary>
    /// What the machine pays per second of its timed cycle as it stands at the end, taps aside: the powered
    /// gears' base income with the light and income bonuses, over the cycle's interval.
    /// </summary>
    private static double IncomePerSecond()
    {
        var production = ProductionMgr.Instance;
        if (!production.inProduction() || production.Intervaltime <= 0)
            return 0;
        var bonus = (1 + UpgradeMgr.Instance.Income * UpgradeMgr.IncomeUp) * production.Multiplying;
        return production.GearList.Sum(g => (double)bonus * g.Score) / production.Intervaltime;
    }
}
