using GearMerge.Engine.Storage;
using GearMerge.Framework;
using GearMerge.Gears;

namespace GearMerge.Guide;

/// <summary>Signs in a save that a game has been played on it: gears bought, gears saved, or a goal above the first.</summary>
public static class PlayedGame
{
    public static bool IsIn(IKeyValueStore store) =>
        Above(store, nameof(GearPrcie.Count), 0)
        || Above(store, GearMgr.CurCount, 0)
        || Above(store, nameof(AchievementParam.GoaltLv), AchievementMgr.BeginGoaltLv)
        || HasGears(store);

    private static bool Above(IKeyValueStore store, string key, int value) =>
        store.KindOf(key) == StoredKind.Int && store.GetInt(key, 0) > value;

    private static bool HasGears(IKeyValueStore store)
    {
        if (store.KindOf(GearMgr.SIDListKey) != StoredKind.String)
            return false;
        try
        {
            return SavedListJson.ReadValid<string>(store.GetString(GearMgr.SIDListKey, ""), new List<string>()).Count > 0;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
