using GearMerge.Engine.Diagnostics;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

// Restoring the board from the save: every listed gear back on its seats, and whatever cannot be restored left off
// without losing the seats it held.
public partial class GearMgr
{
    public void InitGears()
    {
        var p = 0;
        var reclaimed = false;
        var covered = new HashSet<int>();
        var leftOff = new List<int>();
        foreach (var s in SIDList.ToList())
        {
            // A seat list that does not read whole would put the gear on fewer seats, or on a preparation seat.
            var seatsRead = LocalSave.TryGetList<int>(GearView.SeatsKey(s), out var workSeats) || !LocalSave.HasKey(GearView.SeatsKey(s));
            var problem = GearViewlists.Exists(g => g.SID == s)
                ? $"it is listed twice in \"{SIDListKey}\""
                : !seatsRead
                    ? $"key \"{GearView.SeatsKey(s)}\" does not read as a saved list of seats"
                    : SavedGearCheck.Problem(s, workSeats, p, covered);
            if (problem is not null)
            {
                LeaveOff(s, problem, workSeats, leftOff);
                continue;
            }
            var level = LocalSave.GetInt(GearView.LevelKey(s), 0);
            var go = ObjectPool.Instance.Get(GearPath, GearName(level), false);
            GearView gear;
            if (workSeats.Count > 0)
            {
                gear = new GearView(go, 100, level, s);
                gear.SetWorkSeat(workSeats);
                curGearViewlists.Add(gear);
                covered.UnionWith(gear.WorkSeatID);
                // A game quit with this gear in the finger saved its seats as free; it stands on them again.
                reclaimed |= TakeSeats(gear.WorkSeatID);
            }
            else
            {
                gear = new GearView(go, p, level, s);
                gear.SetSeat(p);
                preGearViewlists.Add(gear);
                Seatlists[p] = 1;
                p++;
            }
            GearViewlists.Add(gear);
        }
        FreeLeftOffSeats(leftOff, covered);
        if (reclaimed)
            SaveUseSeat();
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
    }

    /// <summary>The saved gears' SIDs; an element that is no SID (a number, NULL, a list) is left off alone, named.</summary>
    private static List<string> ReadSIDList()
    {
        var rejected = new List<string>();
        var sids = LocalSave.GetValidElements<string>(SIDListKey, rejected);
        foreach (var element in rejected)
            Log.Error($"GearMgr.InitGears: gear {element} left off the board: key \"{SIDListKey}\" holds {element}, which is no gear's SID");
        return sids;
    }

    /// <summary>
    /// A saved gear that cannot be restored stays out of the board; its rows stay in the store for whoever
    /// wants to look, and the seats it claimed are not lost with it.
    /// </summary>
    private void LeaveOff(string sid, string problem, List<int> workSeats, List<int> leftOff)
    {
        Log.Error($"GearMgr.InitGears: gear \"{sid}\" left off the board: {problem}");
        SIDList.Remove(sid);
        leftOff.AddRange(workSeats.Where(SeatGrid.IsSeat));
    }

    /// <summary>Seats claimed only by gears left off, and neither locked nor covered, are free for the player again.</summary>
    private void FreeLeftOffSeats(List<int> leftOff, HashSet<int> covered)
    {
        foreach (var seat in leftOff.Distinct())
        {
            if (!covered.Contains(seat) && !canUseSeatLists.Contains(seat) && !EnvMgr.Instance.LockID.Contains(seat))
                canUseSeatLists.Add(seat);
        }
    }
}
