using GearMerge.Engine.Animation;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Environment;

/// <summary>One gear light: switched on while power reaches one of its seats and none of them is locked.</summary>
public class GearLightView
{
    public GearLightView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        LightSeatID = new List<int>();
        // TODO(power): find mr, lightmr, Text, UnLock and the animator.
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
        // TODO(power)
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
