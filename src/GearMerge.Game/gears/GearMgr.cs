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
public partial class GearMgr : MessageManager<GearMgr>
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
    private readonly Saved<int> m_curgearCount = Saved.Int(CurCount);
    private readonly Saved<int> m_gearCount = Saved.Int(GearPrcie.Count).Announcing(SendType.GearCountChange);
    private readonly Saved<int> m_GearPrice = Saved.Int(GearPrcie.Price).Announcing(SendType.GearPriceChange);

    public GearMgr() => Messages = new Subscriptions
    {
        { SendType.AddGear, OnAddGear },
        { SendType.GearCountChange, GearCountChange },
        { SendType.LockIDChange, OnLockIDChange },
        { SendType.CtrlDrag, Move },
        { SendType.CtrlEndDrag, OverMove },
        { SendType.AchieveReward, OnAchieveReward },
    };

    /// <summary>The number the next new gear is named by: its SID.</summary>
    public int CurGearCount { get => m_curgearCount.Value; set => m_curgearCount.Value = value; }

    /// <summary>Gears bought so far; every change sets the next price.</summary>
    public int GearCount { get => m_gearCount.Value; set => m_gearCount.Value = value; }

    public int GearPrice { get => m_GearPrice.Value; set => m_GearPrice.Value = value; }

    public override void Init()
    {
        InitMsg();
        InitParam();
        InitGears();
    }

    public override void InitMsg()
    {
        base.InitMsg();
        mainCamera = World.Current?.Find("Camera")?.GetComponent<Camera>();
    }

    private void InitParam()
    {
        m_GearPrice.Load();
        m_gearCount.Load();
        m_curgearCount.Load();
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
