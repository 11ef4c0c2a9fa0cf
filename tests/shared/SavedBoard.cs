using System.Globalization;
using GearMerge.Engine.Storage;
using GearMerge.Environment;
using GearMerge.Gears;
using GearMerge.Guide;

namespace GearMerge.Testing;

/// <summary>
/// A board written into a save under the keys the game reads it from, before the game starts on it: per gear
/// its level and the work seats it covers (under the gear's own keys), then the list of ids ("SIDList"), the
/// counter that names the next gear ("CurCount"), the free seats and the opened areas. The guide is marked
/// done, so that a start keeps the board.
/// </summary>
public static class SavedBoard
{
    /// <summary>
    /// Adds the gears after those already saved, each named by the counter; a gear with no seats waits on a
    /// preparation seat.
    /// </summary>
    public static void AddGears(IKeyValueStore store, IEnumerable<(int Level, int[] Seats)> gears)
    {
        GuildMgr.SaveGuideDone(store);
        var saved = store.GetString(GearMgr.SIDListKey, "");
        var sids = saved.Length == 0 ? new List<string>() : SavedListJson.Read<string>(saved);
        var next = store.GetInt(GearMgr.CurCount, 0);
        foreach (var (level, seats) in gears)
        {
            var sid = next.ToString(CultureInfo.InvariantCulture);
            next++;
            sids.Add(sid);
            store.SetInt(GearView.LevelKey(sid), level);
            store.SetString(GearView.SeatsKey(sid), SavedListJson.Write(seats));
        }
        store.SetString(GearMgr.SIDListKey, SavedListJson.Write(sids));
        store.SetInt(GearMgr.CurCount, next);
    }

    /// <summary>
    /// The gears, and as the free seats those of <paramref name="open"/> (the new game's where none are given)
    /// that no gear covers, in the order given.
    /// </summary>
    public static void Write(IKeyValueStore store, IReadOnlyCollection<(int Level, int[] Seats)> gears, IEnumerable<int>? open = null)
    {
        AddGears(store, gears);
        var covered = gears.SelectMany(g => g.Seats).ToHashSet();
        store.SetString(GearMgr.useSeatListKey, SavedListJson.Write((open ?? NewGame.FreeSeats).Where(s => !covered.Contains(s))));
        store.SetInt(GearMgr.SetSeatKey, 1);
    }

    /// <summary>One level-1 gear on each of these seats, with the free seats of <see cref="Write"/>.</summary>
    public static void WriteOneGearPerSeat(IKeyValueStore store, IEnumerable<int> seats, IEnumerable<int>? open = null) =>
        Write(store, seats.Select(seat => (Level: 1, Seats: new[] { seat })).ToList(), open);

    /// <summary>Every area of the machine opened but those covering <paramref name="locked"/>.</summary>
    public static void SaveLocked(IKeyValueStore store, IEnumerable<int> locked)
    {
        store.SetInt(EnvMgr.isUnLockKey, 1);
        store.SetString(EnvMgr.LockKey, SavedListJson.Write(locked));
    }

    /// <summary>A level-1 gear on each of the 64 seats, every area open: the heaviest board to draw.</summary>
    public static void WriteFullBoard(IKeyValueStore store)
    {
        WriteOneGearPerSeat(store, NewGame.EveryCell, NewGame.EveryCell);
        SaveLocked(store, []);
        store.SetInt("GoaltLv", 3);
    }

    /// <summary>A started game with nothing on the machine.</summary>
    public static void WriteStarted(IKeyValueStore store) => GuildMgr.SaveGuideDone(store);
}
