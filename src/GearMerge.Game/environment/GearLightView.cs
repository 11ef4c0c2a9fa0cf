using GearMerge.Engine.Animation;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>One gear light: switched on while power reaches one of its seats and none of them is locked.</summary>
public class GearLightView
{
    private const int AnticlockwiseLight = 4;
    private const string IdleState = "Idle_Light";
    private const string ClockwiseState = "CWrun_Light";
    private const string AnticlockwiseState = "ACWrun_Light";

    public GearLightView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        LightSeatID = new List<int>();
        mr = Util.GetChildControl<MeshRenderer>(go, "Gear_Light/gear_light_top001");
        lightmr = Util.GetChildControl<MeshRenderer>(go, "Gear_Light/light");
        Text = Util.GetChildControl<Transform>(go, "Text");
        UnLock = Util.GetChildControl<Transform>(go, "Unlock");
        animator = go.GetComponent<Animator>();
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public Transform? Text;

    public Transform? UnLock;

    public Animator? animator;

    public MeshRenderer? mr;

    public MeshRenderer? lightmr;

    public List<int> LightSeatID;

    public int ID;

    public bool Activate;

    public void SetData(int id)
    {
        ID = id;
        InitRef();
    }

    public void InitRef()
    {
        // Shared with the table on purpose: the table's seats are the light's seats. A light the table
        // does not know keeps no seats, unlogged.
        if (RefLight.cacheMap.TryGetValue(ID, out var record))
            LightSeatID = record.SeatID;
    }

    public void SetAct(bool act)
    {
        Activate = act;
        var env = EnvMgr.Instance;
        if (act)
        {
            // A material whose resource failed to load (already logged) leaves the light as it looked.
            mr!.Material = env.gearLightMaterial[ID - 1] ?? mr.Material;
            lightmr!.Material = env.lightOn ?? lightmr.Material;
            Text!.GameObject.SetActive(true);
            UnLock!.GameObject.SetActive(false);
            // The turning starts with the next Work or Play.
        }
        else
        {
            mr!.Material = env.unactiveMaterial ?? mr.Material;
            lightmr!.Material = env.lightOff ?? lightmr.Material;
            Text!.GameObject.SetActive(false);
            UnLock!.GameObject.SetActive(true);
            animator!.Play(IdleState);
        }
    }

    public void Work(float sped) => FrameGearTurn.FromStart(animator!, RunState, sped);

    public void Play(float sped) => FrameGearTurn.Onward(animator!, RunState, sped);

    private string RunState => ID == AnticlockwiseLight ? AnticlockwiseState : ClockwiseState;
}
