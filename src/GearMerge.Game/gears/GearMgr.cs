using System.Globalization;
using System.Numerics;
using GearMerge.Ads;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

/// <summary>The gear board: every gear, the preparation seats, the free work seats, buying, dragging and merging.</summary>
public class GearMgr : Singleton<GearMgr>
{
    public const int preSeatNum = 3;
    public const int bestLevel = 11;
    public const int bestSeatCount = 64;
    public const string CurCount = "CurCount";
    public const string SIDListKey = "SIDList";
    public const string useSeatListKey = "useSeat";
    public const string SetSeatKey = "SetSeat";
    public const string startGameKey = "GameStart";
    public const string GearPath = "Gear";
    public const string GearTag = "Gear";

    /// <summary>The finger's world point lies this far in front of the camera, just above the board.</summary>
    public const float PointerDepth = 18f;

    public static string GearName(int level) => "Gear_" + level.ToString(CultureInfo.InvariantCulture);

    public List<GearView> GearViewlists = new();
    public List<GearView> curGearViewlists = new();
    public List<GearView> preGearViewlists = new();
    public List<int> Seatlists = new() { 0, 0, 0 };
    public List<int> canUseSeatLists = new() { 0, 1, 2, 3, 4, 5, 6, 7, 12, 13, 14, 15, 16, 17, 25, 26, 27 };
    public List<int> addLists = new();
    public List<int> removeLists = new();
    public List<string> SIDList = new();
    public Camera? mainCamera;
    public GearView? curGearView;
    public GearView? complexGearView;
    public WorkSeatView? downSeat;
    public Vector3 curGearTran;
    public Vector3 screenSpace;
    public GameObject? downSeatG;
    public int SeatID;
    public bool isDragging;
    public RaycastHit hit;
    public Ray ray;
    private PointerEventData? m_pickUpPress;
    private int m_curgearCount;
    private int m_gearCount;
    private int m_GearPrice;

    public int CurGearCount
    {
        get => m_curgearCount;
        set
        {
            m_curgearCount = value;
            LocalSave.SetInt(CurCount, value);
        }
    }

    public int GearCount
    {
        get => m_gearCount;
        set
        {
            m_gearCount = value;
            LocalSave.SetInt(GearPrcie.Count, value);
            Send.SendMsg(SendType.GearCountChange, new object[] { value });
        }
    }

    public int GearPrice
    {
        get => m_GearPrice;
        set
        {
            m_GearPrice = value;
            LocalSave.SetInt(GearPrcie.Price, value);
            Send.SendMsg(SendType.GearPriceChange, new object[] { value });
        }
    }

    public void Init()
    {
        InitMsg();
        InitParam();
        InitGears();
    }

    public void Clear() => ClearMsg();

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.AddGear, OnAddGear);
        Send.RegisterMsg(SendType.GearCountChange, GearCountChange);
        Send.RegisterMsg(SendType.LockIDChange, OnLockIDChange);
        Send.RegisterMsg(SendType.CtrlDrag, Move);
        Send.RegisterMsg(SendType.CtrlEndDrag, OverMove);
        Send.RegisterMsg(SendType.AchieveReward, OnAchieveReward);
        mainCamera = World.Current?.Find("Camera")?.GetComponent<Camera>();
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.AddGear, OnAddGear);
        Send.UnregisterMsg(SendType.GearCountChange, GearCountChange);
        Send.UnregisterMsg(SendType.LockIDChange, OnLockIDChange);
        Send.UnregisterMsg(SendType.CtrlDrag, Move);
        Send.UnregisterMsg(SendType.CtrlEndDrag, OverMove);
        Send.UnregisterMsg(SendType.AchieveReward, OnAchieveReward);
    }

    private void InitParam()
    {
        m_GearPrice = LocalSave.GetInt(GearPrcie.Price, 0);
        m_gearCount = LocalSave.GetInt(GearPrcie.Count, 0);
        m_curgearCount = LocalSave.GetInt(CurCount, 0);
        SIDList = ReadSIDList();
        // The free list and "SetSeat" are saved together, so the list alone says it was saved: a damaged flag must
        // not put a new game's free seats in place of the seats the player has opened.
        if (LocalSave.TryGetList<int>(useSeatListKey, out var free))
            canUseSeatLists = free;
        else if (LocalSave.HasKey(useSeatListKey))
            Log.Error($"GearMgr: key \"{useSeatListKey}\" does not read as a saved list of seats; the free seats are a new game's");
    }

    public void InitGears()
    {
        var p = 0;
        var reclaimed = false;
        var covered = new HashSet<int>();
        var leftOff = new List<int>();
        foreach (var s in SIDList.ToList())
        {
            // A seat list that does not read whole would put the gear on fewer seats, or on a preparation seat.
            var seatsRead = LocalSave.TryGetList<int>("SID" + s, out var workSeats) || !LocalSave.HasKey("SID" + s);
            var problem = GearViewlists.Exists(g => g.SID == s)
                ? $"it is listed twice in \"{SIDListKey}\""
                : !seatsRead
                    ? $"key \"SID{s}\" does not read as a saved list of seats"
                    : SavedGearCheck.Problem(s, workSeats, p, covered);
            if (problem is not null)
            {
                LeaveOff(s, problem, workSeats, leftOff);
                continue;
            }
            var level = LocalSave.GetInt("Lv" + s, 0);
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
        leftOff.AddRange(workSeats.Where(SavedGearCheck.IsSeat));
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

    // ---- purchase ----

    public void OnAddGear(object[] args)
    {
        if (!isCanAddGear())
            return;
        var level = (int)args[0];
        for (var i = 0; i < preSeatNum; i++)
        {
            if (Seatlists[i] != 0)
                continue;
            Seatlists[i] = 1;
            NewGear(i, level);
            SoundMgr.Play(SoundEffect.Buy);
            SendGuildMes();
            if (args[1]?.ToString() == "AddGearCount")
            {
                CurrencyMgr.Instance.AddGold(-(long)GearPrice);
                GearCount = GearCount + 1;
            }
            return;
        }
    }

    public void GearCountChange(object[] args)
    {
        // Past about 11,240 purchases the price leaves the 32-bit range; it stops at the largest price instead of turning negative.
        Int128 n = GearCount;
        GearPrice = (int)Int128.Clamp(5 + 17 * n * (n - 1) / 2, int.MinValue, int.MaxValue);
    }

    private void SendGuildMes()
    {
        Send.SendMsg(SendType.ShowRate, new object[] { CurGearCount });
        if (CurGearCount == 1)
        {
            Send.SendMsg(SendType.Guild, new object[] { 2 });
            SDKBundle.TrackCustomEvent(startGameKey, Array.Empty<object>());
        }
        if (CurGearCount == 2)
            Send.SendMsg(SendType.Guild, new object[] { 4 });
    }

    public void FindPreSeat(GameObject go)
    {
        var p = go.Transform.Position;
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

    /// <summary>
    /// A new gear of the level on a preparation seat, under the next number of the gear counter: a purchase
    /// and a merge both make their gear this way.
    /// </summary>
    private GearView NewGear(int seat, int level)
    {
        var go = ObjectPool.Instance.Get(GearPath, GearName(level), false);
        var sid = CurGearCount.ToString(CultureInfo.InvariantCulture);
        var gear = new GearView(go, seat, level, sid);
        SIDListAdd(sid);
        CurGearCount = CurGearCount + 1;
        gear.SetData(EnvMgr.Instance.prepareSeats[seat]);
        preGearViewlists.Add(gear);
        GearViewlists.Add(gear);
        return gear;
    }

    private void SIDListAdd(string sid)
    {
        SIDList.Add(sid);
        LocalSave.SetList(SIDListKey, SIDList);
    }

    private void SIDListRemove(string sid)
    {
        SIDList.Remove(sid);
        LocalSave.SetList(SIDListKey, SIDList);
    }

    // ---- work seats ----

    public bool isUseSeatID() => GroupFree(downSeat!, IsFree);

    public bool isUseSeatIDLv3() => FitsLv3(curGearView!.LevelID, downSeat!, IsFree);

    public bool isUseSeatIDLv6() => FitsLv6(curGearView!.LevelID, downSeat!, IsFree);

    public bool isUseSeatIDLv7() => FitsLv7(curGearView!.LevelID, downSeat!, IsFree);

    /// <summary>
    /// Whether a gear of the level may be dropped on the group, given which seats count as free: a gear of
    /// level 1, 2, 4 or 5 needs a free group of its own level, a gear of level 3 or 7 and above a single
    /// seat with room around it, a gear of level 6 a five-seat group whose missing corner is free too.
    /// </summary>
    public static bool FitsOn(int level, WorkSeatView group, Predicate<int> isFree) =>
        (level == group.SeatLevelId && GroupFree(group, isFree))
        || FitsLv3(level, group, isFree) || FitsLv6(level, group, isFree) || FitsLv7(level, group, isFree);

    private static bool GroupFree(WorkSeatView group, Predicate<int> isFree) => group.ID.TrueForAll(isFree);

    private static bool FitsLv3(int level, WorkSeatView group, Predicate<int> isFree) =>
        level == 3 && group.SeatLevelId == 1
        && group.ID.TrueForAll(s => isFree(s - 1) && isFree(s) && isFree(s + 1));

    private static bool FitsLv6(int level, WorkSeatView group, Predicate<int> isFree) =>
        level == 6 && group.SeatLevelId == 5 && group.ID.TrueForAll(isFree) && isFree(group.ID[0] - 1);

    private static bool FitsLv7(int level, WorkSeatView group, Predicate<int> isFree) =>
        level >= 7 && group.SeatLevelId == 1 && NineBlock(group.ID[0]).TrueForAll(isFree);

    /// <summary>The 3 x 3 block centred on s, row above first: the order a big gear stores its seats in.</summary>
    internal static List<int> NineBlock(int s)
    {
        var block = new List<int>(9);
        for (var n = 30; n >= 10; n -= 10)
        {
            block.Add(s + n - 21);
            block.Add(s + n - 20);
            block.Add(s + n - 19);
        }
        return block;
    }

    private bool IsFree(int seat) => canUseSeatLists.Contains(seat);

    public void SetWorkSeatData()
    {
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
        canUseSeatLists.AddRange(curGearView!.WorkSeatID);
        SaveUseSeat();
        Send.SendMsg(SendType.FindPowerGear, Send.EmptyArgs);
    }

    public void OnLockIDChange(object[] args)
    {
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

    // ---- drag, drop and merge ----

    public void Move(object[] args)
    {
        var eventData = (PointerEventData)args[0];
        // The first drag event comes only once the finger has travelled a little, and a quick finger is by then
        // past the edge of a small gear: the gear it pressed on is the one it takes.
        if (curGearView is null && !ReferenceEquals(eventData, m_pickUpPress))
        {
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
        InPreSeat();
        // The end of a drag always leaves the free list and its flag saved together.
        SaveUseSeat();
        curGearView = null;
        downSeat = null;
        isDragging = false;
    }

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
        if (downSeat is null || !FitsOn(curGearView!.LevelID, downSeat, IsFree))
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
                return true;
            }
        }
        return false;
    }

    public void Compound(GearView curgear, GearView comgear)
    {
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

    /// <summary>A goal reached pays the price of the next gear; a price past the balance's range fills it.</summary>
    public void OnAchieveReward(object[] args) => CurrencyMgr.Instance.AddGold(GearPrice);

    public bool isCanAddGear() => preGearViewlists.Count < preSeatNum;
}
