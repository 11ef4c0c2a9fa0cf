using System.Globalization;
using GearMerge.Engine.Storage;
using GearMerge.Gears;
using GearMerge.Guide;

namespace GearMerge.Desktop.Tests;

/// <summary>
/// A save file in a data folder holding gears on the machine, under the keys the game reads them from,
/// with the guide marked done so the start keeps it.
/// </summary>
public static class SavedBoardFile
{
    /// <summary>The new game's free seats.</summary>
    public static readonly int[] OpenSeats = [.. GearMgr.NewGameFreeSeats];

    public static void Write(string dataDir, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(dataDir, DataFolder.SaveFileName));
        Write(store, gears, gold);
    }

    /// <summary>Writes the gears into a store; a gear with no seats waits on a preparation seat.</summary>
    public static void Write(IKeyValueStore store, IReadOnlyList<(int Level, int[] Seats)> gears, int gold = 0)
    {
        GuildMgr.SaveGuideDone(store);
        var sids = new List<string>();
        foreach (var (level, seats) in gears)
        {
            var sid = sids.Count.ToString(CultureInfo.InvariantCulture);
            sids.Add(sid);
            store.SetInt(GearView.LevelKey(sid), level);
            store.SetString(GearView.SeatsKey(sid), SavedListJson.Write(seats));
        }
        store.SetString(GearMgr.SIDListKey, SavedListJson.Write(sids));
        store.SetInt(GearMgr.CurCount, sids.Count);
        store.SetString(GearMgr.useSeatListKey, SavedListJson.Write(OpenSeats.Except(gears.SelectMany(g => g.Seats))));
        store.SetInt(GearMgr.SetSeatKey, 1);
        store.SetInt("Gold", gold);
    }
}
