using System.Numerics;
using GearMerge.Engine.Physics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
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
        // TODO(board)
    }

    public void ClearMsg()
    {
        // TODO(board)
    }

    private void InitParam()
    {
        // TODO(board)
    }

    public void InitGears()
    {
        // TODO(board)
    }

    public bool isCanAddGear() => preGearViewlists.Count < preSeatNum;
}
