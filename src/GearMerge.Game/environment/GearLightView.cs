using GearMerge.Engine.Animation;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;
using GearMerge.Framework;

namespace GearMerge.Environment;

/// <summary>One gear light: switched on while power reaches one of its seats and none of them is locked.</summary>
public class GearLightView
{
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
        foreach (var record in RefLight.cacheMap.Values)
        {
            if (record.ItemId == ID)
            {
                // Shared with the table on purpose: the table's seats are the light's seats.
                LightSeatID = record.SeatID;
                return;
            }
        }
    }

    public void SetAct(bool act)
    {
        // TODO(power)
    }

    public void Work(float sped)
    {
        // TODO(power)
    }

    public void Play(float sped)
    {
        // TODO(power)
    }
}
