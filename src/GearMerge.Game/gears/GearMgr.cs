using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;
using GearMerge.Environment;
using GearMerge.Framework;

namespace GearMerge.Gears;

/// <summary>
/// The gear board: every gear, the preparation seats, the free work seats, buying, dragging and merging.
/// Its parts stand in their own files: restoring the saved board, buying, the seats, dragging and merging;
/// the footprint rules are <see cref="Footprint"/>.
/// </summary>
public partial class GearMgr : Singleton<GearMgr>
{
    public const int preSeatNum = 3;
    public const int bestLevel = 11;
    public const int bestSeatCount = SeatGrid.Side * SeatGrid.Side;
    public const string CurCount = "CurCount";
    public const string SIDListKey = "SIDList";
    public const string useSeatListKey = "useSeat";
    public const string SetSeatKey = "SetSeat";
    public const string startGameKey = "GameStart";
    public const string GearPath = "Gear";
    public const string GearTag = "Gear";

    /// <summary>The work seats free in a new game; every other seat lies in an area still locked.</summary>
    public static readonly ImmutableArray<int> NewGameFreeSeats = [0, 1, 2, 3, 4, 5, 6, 7, 12, 13, 14, 15, 16, 17, 25, 26, 27];

    /// <summary>The finger's world point lies this far in front of the camera, just above the board.</summary>
    public const float PointerDepth = 18f;

    public static string GearName(int level) => "Gear_" + level.ToString(CultureInfo.InvariantCulture);

    public List<GearView> GearViewlists = new();
    public List<GearView> curGearViewlists = new();
    public List<GearView> preGearViewlists = new();
    public List<int> Seatlists = new() { 0, 0, 0 };
    public List<int> canUseSeatLists = new(NewGameFreeSeats);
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

    /// <summary>A goal reached pays the price of the next gear; a price past the balance's range fills it.</summary>
    public void OnAchieveReward(object[] args) => CurrencyMgr.Instance.AddGold(GearPrice);

    public bool isCanAddGear() => preGearViewlists.Count < preSeatNum;
}
