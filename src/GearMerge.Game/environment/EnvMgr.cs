using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>The machine: its seat groups, lights, begin gear, lock areas and preparation seats, read from the "Env" template.</summary>
public class EnvMgr : Singleton<EnvMgr>
{
    public const string LockKey = "LockKey";
    public const string isUnLockKey = "isUnLock";

    public GameObject? FirstDownSeat;
    public List<Vector3> prepareSeats = new();
    public List<WorkSeatView> workSeats = new();
    public List<GearLightView> gearLightLists = new();
    public List<UnLockView> UNLockLists = new();
    public List<int> LockID = new();
    public List<Material?> gearLightMaterial = new();
    public Material? unactiveMaterial;
    public GearBeginView? beginView;
    public GameObject? Env;
    public Vector3 AchGearTran;
    public Material? lightOn;
    public Material? lightOff;
    public ParticleSystem? Fx_dis;

    public int Lv1count { get; private set; }
    public int Lv2count { get; private set; }
    public int Lv4count { get; private set; }
    public int Lv5count { get; private set; }

    public void Init()
    {
        InitMsg();
        InitEnv();
        InitMr();
        InitParam();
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

    public void InitEnv()
    {
        // TODO(board)
    }

    public void InitMr()
    {
        // TODO(board)
    }

    public void InitParam()
    {
        // TODO(board)
    }

    public void Counter(int Id)
    {
        switch (Id)
        {
            case 1: Lv1count++; break;
            case 2: Lv2count++; break;
            case 4: Lv4count++; break;
            case 5: Lv5count++; break;
        }
    }

    public int LvCount(int Id) => Id switch
    {
        1 => Lv1count,
        2 => Lv2count,
        4 => Lv4count,
        5 => Lv5count,
        _ => 0,
    };

    /// <summary>Turns the begin gear as the machine starts, works or stops.</summary>
    public void OnProduct(object[] args)
    {
        // TODO(power)
    }
}
