using GearMerge.Engine.Storage;
using GearMerge.Guide;

namespace GearMerge.Desktop.Tests;

/// <summary>Saves written into a data folder before the game starts on it, under the game's own keys.</summary>
public static class SavedGames
{
    /// <summary>A started game with nothing on the machine: the guide done, so a start keeps the save.</summary>
    public static void WriteStarted(string dataDir) => Write(dataDir, _ => { });

    /// <summary>A started game with this much gold and level-1 gears waiting on the first preparation seats.</summary>
    public static void WriteWaiting(string dataDir, int gold = 0, int waitingGears = 0) => Write(dataDir, store =>
    {
        store.SetInt("Gold", gold);
        var sids = Enumerable.Range(0, waitingGears).Select(i => i.ToString()).ToList();
        foreach (var sid in sids)
        {
            store.SetInt("Lv" + sid, 1);
            store.SetString("SID" + sid, SavedListJson.Write(Array.Empty<int>()));
        }
        store.SetString("SIDList", SavedListJson.Write(sids));
        store.SetInt("CurCount", waitingGears);
    });

    /// <summary>
    /// A level-1 gear on each of the 64 seats of the machine, every area open, the guide done: the heaviest
    /// board to draw.
    /// </summary>
    public static void WriteFullBoard(string dataDir) => Write(dataDir, store =>
    {
        var sids = new List<string>();
        for (var i = 0; i < 64; i++)
        {
            var sid = i.ToString();
            sids.Add(sid);
            store.SetInt("Lv" + sid, 1);
            // Seat ids count ten to a row of eight.
            store.SetString("SID" + sid, SavedListJson.Write(new[] { i / 8 * 10 + i % 8 }));
        }
        store.SetString("SIDList", SavedListJson.Write(sids));
        store.SetInt("CurCount", 64);
        store.SetString("useSeat", SavedListJson.Write(Array.Empty<int>()));
        store.SetInt("SetSeat", 1);
        store.SetInt("isUnLock", 1);
        store.SetString("LockKey", SavedListJson.Write(Array.Empty<int>()));
        store.SetInt("GoaltLv", 3);
    });

    private static void Write(string dataDir, Action<IKeyValueStore> fill)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, "save.db"));
        GuildMgr.SaveGuideDone(store);
        fill(store);
        store.Commit();
    }
}
