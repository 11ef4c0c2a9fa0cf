using GearMerge.Engine.Animation;
using GearMerge.Engine.Scene;

namespace GearMerge.Environment;

/// <summary>The begin gear beside seat 0 that drives the whole chain.</summary>
public class GearBeginView
{
    public GearBeginView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        animator = go.GetComponent<Animator>();
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public Animator? animator;

    public void Work(float sped)
    {
        // TODO(power)
    }

    public void Play(float sped)
    {
        // TODO(power)
    }

    public void StopWork()
    {
        // TODO(power)
    }
}
