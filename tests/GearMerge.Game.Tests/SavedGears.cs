using System.Globalization;
using GearMerge.Engine.Storage;
using GearMerge.Gears;

namespace GearMerge.Game.Tests;

/// <summary>
/// Gears written into a save under the keys the game reads them from: per gear its level ("Lv" + id) and
/// the work seats it covers ("SID" + id), then the list of ids ("SIDList") and the counter that names
/// the next gear ("CurCount").
/// </summary>
public static class SavedGears
{
    /// <summary>
    /// Adds the gears after those already saved, each named by the counter; a gear with no seats waits on a
    /// preparation seat. The guide is marked done, so that a start keeps them.
    /// </summary>
    public static void Append(IKeyValueStore store, IEnumerable<(int Level, int[] Seats)> gears)
    {
        PlayedSave.MarkGuideDone(store);
        var saved = store.GetString("SIDList", "");
        var sids = saved.Length == 0 ? new List<string>() : SavedListJson.Read<string>(saved);
        var next = store.GetInt("CurCount", 0);
        foreach (var (level, seats) in gears)
        {
            var sid = next.ToString(CultureInfo.InvariantCulture);
            next++;
            sids.Add(sid);
            store.SetInt(GearView.LevelKey(sid), level);
            store.SetString(GearView.SeatsKey(sid), SavedListJson.Write(seats));
        }
        store.SetString("SIDList", SavedListJson.Write(sids));
        store.SetInt("CurCount", next);
    }
}
