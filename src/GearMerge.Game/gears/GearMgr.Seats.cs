/*
 * Keeps Seatlists, where 1 marks a taken preparation seat, and canUseSeatLists, the free work
 * seats; a seat missing from the latter counts as occupied or locked. The isUseSeatID checks test
 * a footprint against that list, SetWorkSeatData takes the footprint out of it, and AddUseSeat
 * gives it back. TakeSeats leaves saving to its caller.
 */
using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

// The seats: which preparation seats are taken, and the one list of free work seats with its save.
public partial class GearMgr
{
    public void FindPreSeat(GameObject go)
    {
        var p = go.Transform.Position;
        // Seats are matched 0.3 above the object's own height; without a match SeatID keeps its
        // earlier value.
        var raised = new Vector3(p.X, p.Y + 0.3f, p.Z);
        var seats = EnvMgr.Instance.prepareSeats;
        for (var i = 0; i < seats.Count; i++)
        {
            if (VectorCompare.Same(raised, seats[i]))
            {
                SeatID = i;
                return;
            }
        }
    }

    public void ClearSeat()
    {
        var seats = EnvMgr.Instance.prepareSeats;
        for (var i = 0; i < preSeatNum && i < seats.Count; i++)
        {
            // Compares the stored curGearTran, not the gear's present position; if it matches no
            // preparation seat, nothing is freed.
            if (VectorCompare.Same(curGearTran, seats[i]))
            {
                Seatlists[i] = 0;
                return;
            }
        }
    }

    public void WorktoSeat()
    {
        preGearViewlists.Add(curGearView!);
        curGearViewlists.Remove(curGearView!);
        Send.SendMsg(SendType.GearChange, new object[] { isCanAddGear() });
    }

    public bool isUseSeatID() => Footprint.GroupFree(downSeat!, IsFree);

    public bool isUseSeatIDLv3() => Footprint.FitsLv3(curGearView!.LevelID, downSeat!, IsFree);

    public bool isUseSeatIDLv6() => Footprint.FitsLv6(curGearView!.LevelID, downSeat!, IsFree);

    public bool isUseSeatIDLv7() => Footprint.FitsLv7(curGearView!.LevelID, downSeat!, IsFree);

    private bool IsFree(int seat) => canUseSeatLists.Contains(seat);

    public void SetWorkSeatData()
    {
        // Must precede RemoveUseID, which reads the widened footprint: a level 3 gear on group
        // [14] takes 13, 14 and 15.
        curGearView!.SetWorkSeat(downSeat!.ID);
        SoundMgr.Play(SoundEffect.Drop);
        RemoveUseID();
        Send.SendMsg(SendType.GearChange, new object[] { isCanAddGear() });
        Send.SendMsg(SendType.Guild, new object[] { 3 });
        ClearSeat();
    }

    /// <summary>Occupies the seats <see cref="SetWorkSeatData"/> has just given the gear: its whole footprint.</summary>
    public void RemoveUseID()
    {
        removeLists.AddRange(curGearView!.WorkSeatID);
        TakeSeats(removeLists);
        SaveUseSeat();
        removeLists.Clear();
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
    }

    /// <summary>Takes each seat out of the free list; true when any of them was there.</summary>
    private bool TakeSeats(List<int> seats)
    {
        var taken = false;
        // The |= still calls Remove after a first hit, where || would skip the remaining seats.
        foreach (var seat in seats)
            taken |= canUseSeatLists.Remove(seat);
        return taken;
    }

    public void AddUseSeat()
    {
        if (curGearView is not null && curGearViewlists.Contains(curGearView))
            AddUseID();
    }

    public void AddUseID()
    {
        // These seats must not be listed already: TakeSeats removes one copy of each, so a
        // duplicate would still read as free.
        canUseSeatLists.AddRange(curGearView!.WorkSeatID);
        SaveUseSeat();
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
    }

    public void OnLockIDChange(object[] args)
    {
        // The message must carry a List<int> first, or the cast throws before the free list
        // changes.
        var seats = (List<int>)args[0];
        canUseSeatLists.AddRange(seats);
        SaveUseSeat();
    }

    /// <summary>Saves the free list, with "SetSeat" beside it as every save has carried it.</summary>
    private void SaveUseSeat()
    {
        LocalSave.SetList(useSeatListKey, canUseSeatLists);
        LocalSave.SetInt(SetSeatKey, 1);
    }
}
