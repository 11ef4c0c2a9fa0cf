/*
 * Move handles each drag event: it picks a gear up if none is held, stores the pointer ray and the
 * last seat hit, and moves the gear with the finger. OverMove ends the drag by casting that stored
 * ray again through InPreSeat, which places the gear on a preparation seat or a seat group, merges
 * it, or calls ReBack. The steps share curGearView, ray, hit, downSeatG and downSeat, so a drop
 * depends on what the last Move left in them.
 */
using System.Numerics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

// Drag and drop: picking a gear up, following the finger, and the drop on a preparation seat, a seat group or a
// gear to merge with; a drop that fits nowhere puts the gear back.
public partial class GearMgr
{
    public void Move(object[] args)
    {
        var eventData = (PointerEventData)args[0];
        // The first drag event comes only once the finger has travelled a little, and a quick finger is by then
        // past the edge of a small gear: the gear it pressed on is the one it takes.
        if (curGearView is null && !ReferenceEquals(eventData, m_pickUpPress))
        {
            // Remembering the event object limits the press-position attempt to one per object; if
            // it misses, a gear the pointer passes over later can still be taken below.
            m_pickUpPress = eventData;
            PickUpAt(eventData.PressPosition);
        }
        ray = mainCamera!.ScreenPointToRay(eventData.Position);
        if (Physics.Raycast(ray, out hit, float.PositiveInfinity))
        {
            var hitObject = hit.GameObject!;
            if (hitObject.Tag == GearTag && curGearView is null)
                FindCur(hitObject);
            if (hitObject.Tag == EnvMgr.SeatTag)
                downSeatG = hitObject;
        }
        if (curGearView is null)
            return;
        if (eventData.Button == PointerEventData.InputButton.Left)
        {
            isDragging = true;
            screenSpace = mainCamera.WorldToScreenPoint(curGearView.Trans.Position);
        }
        if (isDragging)
        {
            var finger = mainCamera.ScreenToWorldPoint(new Vector3(eventData.Position.X, eventData.Position.Y, PointerDepth));
            curGearView.SetPos(finger);
        }
    }

    private void PickUpAt(Vector2 screen)
    {
        if (Physics.Raycast(mainCamera!.ScreenPointToRay(screen), out var pressed, float.PositiveInfinity)
            && pressed.GameObject!.Tag == GearTag)
            FindCur(pressed.GameObject!);
    }

    public void OverMove(object[] args)
    {
        if (curGearView is null)
            return;
        // Must run while curGearView and downSeat are still set; they are cleared afterwards so
        // the next drag starts with neither.
        InPreSeat();
        // The end of a drag always leaves the free list and its flag saved together.
        SaveUseSeat();
        curGearView = null;
        downSeat = null;
        isDragging = false;
    }

    /// <summary>
    /// Finds the gear by comparing positions, not references. The position is stored before the
    /// drag moves the gear, because ReBack returns it there.
    /// </summary>
    public void FindCur(GameObject go)
    {
        foreach (var gear in GearViewlists)
        {
            if (VectorCompare.Same(gear.Trans.Position, go.Transform.Position))
            {
                curGearView = gear;
                curGearTran = gear.Trans.Position;
                gear.ColliderOff();
                break;
            }
        }
        AddUseSeat();
    }

    public void InPreSeat()
    {
        if (!Physics.Raycast(ray, out hit, float.PositiveInfinity))
        {
            ReBack();
            return;
        }
        switch (hit.GameObject!.Tag)
        {
            case EnvMgr.PreSeatTag: ToPreSeat(); break;
            case EnvMgr.SeatTag: SetWorkSeat(); break;
            case GearTag: ToCompound(hit.GameObject!); break;
            default: ReBack(); break;
        }
    }

    public void ToPreSeat()
    {
        FindPreSeat(hit.GameObject!);
        // A value of 1 marks the seat as taken. A free seat receives the gear; a taken one leads
        // to a merge attempt with the gear waiting there.
        if (Seatlists[SeatID] != 1)
        {
            if (!preGearViewlists.Contains(curGearView!))
                WorktoSeat();
            curGearView!.SetSeat(SeatID);
            Seatlists[SeatID] = 1;
            ClearSeat();
            SoundMgr.Play(SoundEffect.Drop);
            return;
        }
        foreach (var c in preGearViewlists)
        {
            if (c.SeatID == SeatID)
            {
                complexGearView = c;
                Compound(curGearView!, c);
                return;
            }
        }
    }

    public void SetWorkSeat()
    {
        FindSeat();
        MoveGear(0);
    }

    public void FindSeat()
    {
        if (downSeatG is null)
            return;
        foreach (var group in EnvMgr.Instance.workSeats)
        {
            if (VectorCompare.Same(group.Trans.Position, downSeatG.Transform.Position))
            {
                downSeat = group;
                return;
            }
        }
    }

    public void MoveGear(int ID)
    {
        // downSeat is null when no group matched the seat hit. Otherwise the level decides the
        // room needed: a level 3 gear on single seat 24 needs 23, 24 and 25 free.
        if (downSeat is null || !Footprint.FitsOn(curGearView!.LevelID, downSeat, IsFree))
        {
            ReBack();
            return;
        }
        if (!curGearViewlists.Contains(curGearView!))
        {
            preGearViewlists.Remove(curGearView!);
            curGearViewlists.Add(curGearView!);
        }
        SetWorkSeatData();
    }

    /// <summary>
    /// A gear was hit, but only one on a preparation seat can be merged with; a hit on any other
    /// sends the held gear back.
    /// </summary>
    public void ToCompound(GameObject go)
    {
        if (preGearViewlists.Count == 0 || !isCanCompound(go))
            ReBack();
    }

    public bool isCanCompound(GameObject go)
    {
        foreach (var c in preGearViewlists)
        {
            if (VectorCompare.Same(c.Trans.Position, go.Transform.Position))
            {
                complexGearView = c;
                Compound(curGearView!, c);
                // True means a partner was found, not that the merge succeeded: Compound has
                // already called ReBack if it refused, so the caller must not do so again.
                return true;
            }
        }
        return false;
    }

    public void Compound(GearView curgear, GearView comgear)
    {
        // Equal SeatIDs cover a gear dropped on its own seat, where the search finds the held gear
        // itself. Gears at bestLevel have no next level to become.
        if (curgear.LevelID != comgear.LevelID || curgear.SeatID == comgear.SeatID || curgear.LevelID >= bestLevel)
        {
            ReBack();
            return;
        }
        GearViewlists.Remove(curgear);
        GearViewlists.Remove(comgear);
        if (preGearViewlists.Contains(curgear))
        {
            preGearViewlists.Remove(curgear);
            // Only the dragged gear's seat is freed. The partner's stays marked as taken, since
            // the merged gear is created on it: two level 3 gears leave one of level 4 there.
            Seatlists[curgear.SeatID] = 0;
        }
        else
        {
            curGearViewlists.Remove(curgear);
        }
        preGearViewlists.Remove(comgear);
        SIDListRemove(curgear.SID);
        SIDListRemove(comgear.SID);

        var level = curgear.LevelID + 1;
        var merged = NewGear(comgear.SeatID, level);
        merged.CompoundAni();
        SoundMgr.Play(SoundEffect.Merge);
        curgear.ClearData();
        comgear.ClearData();
        curGearView = null;
        complexGearView = null;
        isAchieveGoal(level, merged.Trans.Position);
        Send.SendMsg(SendType.GearChange, new object[] { isCanAddGear() });
    }

    /// <summary>
    /// With the goal at 5, a merge to level 4 sends nothing and one to level 5 does. Once the goal
    /// has passed bestLevel no merge can reach it, because Compound refuses gears already at
    /// bestLevel.
    /// </summary>
    public void isAchieveGoal(int level, Vector3 pos)
    {
        if (level >= AchievementMgr.Instance.GoaltLv)
            Send.SendMsg(SendType.AchieveGoal, new object[] { pos });
    }

    public void ReBack()
    {
        if (curGearView is not null)
        {
            SoundMgr.Play(SoundEffect.Refusal);
            curGearView.SetPos(curGearTran);
            curGearView.ColliderOn();
            // A gear from the machine takes its work seats again and the free list is saved; one
            // from a preparation seat only has its scale restored.
            if (curGearViewlists.Contains(curGearView))
            {
                TakeSeats(curGearView.WorkSeatID);
                SaveUseSeat();
            }
            else
            {
                curGearView.ReBackScale();
            }
        }
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
    }
}
