using GearMerge.Engine.Storage;
using GearMerge.Gears;
using GearMerge.Guide;

namespace GearMerge.Bench;

/// <summary>A saved board to start the benchmarks on, written under the game's own save keys.</summary>
internal static class SavedBoard
{
    /// <summary>The ids of the board's 64 seats: they count ten to a row of eight.</summary>
    public static readonly IReadOnlyList<int> AllSeats = SeatGrid.AllSeats;

    /// <summary>
    /// One level-1 gear on each of <paramref name="covered"/>; the seats of <paramref name="open"/> that no
    /// gear covers are saved as the free ones. The guide is marked done, so that a start keeps the board.
    /// </summary>
    public static void WriteOneGearPerSeat(IKeyValueStore store, IReadOnlyCollection<int> covered, IEnumerable<int> open)
    {
        var sids = new List<string>();
        foreach (var seat in covered)
        {
            var sid = sids.Count.ToString();
            sids.Add(sid);
            store.SetInt(GearView.LevelKey(sid), 1);
            store.SetString(GearView.SeatsKey(sid), SavedListJson.Write(new[] { seat }));
        }
        store.SetString(GearMgr.SIDListKey, SavedListJson.Write(sids));
        store.SetInt(GearMgr.CurCount, sids.Count);
        store.SetString(GearMgr.useSeatListKey, SavedListJson.Write(open.Except(covered)));
        store.SetInt(GearMgr.SetSeatKey, 1);
        GuildMgr.SaveGuideDone(store);
    }

    /// <summary>A started game with nothing on the machine.</summary>
    public static void WriteStarted(IKeyValueStore store) => GuildMgr.SaveGuideDone(store);

    /// <summary>A level-1 gear on each of the 64 seats, every area open: the heaviest board to draw.</summary>
    public static void WriteFullBoard(IKeyValueStore store)
    {
        WriteOneGearPerSeat(store, AllSeats, AllSeats);
        store.SetInt("isUnLock", 1);
        store.SetString("LockKey", SavedListJson.Write(Array.Empty<int>()));
        store.SetInt("GoaltLv", 3);
    }
}
