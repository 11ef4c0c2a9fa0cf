using System.Globalization;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Desktop.App;

/// <summary>The one line a headless run ends with: how far the game got.</summary>
public static class GameSummary
{
    public static string Line(double gameSeconds, int frames)
    {
        var gears = GearMgr.Instance.GearViewlists;
        var highest = gears.Count == 0 ? 0 : gears.Max(g => g.LevelID);
        return string.Create(CultureInfo.InvariantCulture,
            $"seconds={gameSeconds:0.00} frames={frames} gold={CurrencyMgr.Instance.Gold} gears={gears.Count} " +
            $"highest={highest} goal={AchievementMgr.Instance.GoaltLv}");
    }
}
