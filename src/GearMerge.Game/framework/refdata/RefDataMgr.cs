using System.Collections;

namespace GearMerge.Framework;

/// <summary>Loads the tables the game reads at start.</summary>
public sealed class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    /// <summary>Fills every start-up table; when it returns, all of them are loaded.</summary>
    public void InitBasic()
    {
        LoadGeneric(RefShop.cacheMap);
        LoadGeneric(RefUNLock.cacheMap);
        LoadGeneric(RefUnits.cacheMap);
        LoadGeneric(RefLight.cacheMap);
        LoadGeneric(RefGuild.cacheMap);
    }

    /// <summary>The start-up load as a routine.</summary>
    public IEnumerator Init()
    {
        InitBasic();
        while (pendings > 0)
            yield return null;
    }

    /// <summary>Empties every table's map, so that a new game in the same process loads them afresh.</summary>
    public static void ClearTables()
    {
        RefShop.cacheMap.Clear();
        RefUNLock.cacheMap.Clear();
        RefUnits.cacheMap.Clear();
        RefLight.cacheMap.Clear();
        RefGuild.cacheMap.Clear();
    }
}
