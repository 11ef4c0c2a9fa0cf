using GearMerge.Engine.Animation;
using GearMerge.Engine.Scene;

namespace GearMerge.Environment;

/// <summary>The begin gear beside seat 0 that drives the whole chain.</summary>
public class GearBeginView
{
    private const string RunState = "ACWrun_Begin";
    private const string IdleState = "Idle";

    public GearBeginView(GameObject go)
    {
        ItemGO = go;
        Trans = go.Transform;
        animator = go.GetComponent<Animator>();
    }

    public GameObject ItemGO { get; }

    public Transform Trans;

    public Animator? animator;

    /// <summary>Restarts the turn from its beginning, in step with the gears of a production cycle.</summary>
    public void Work(float sped) => FrameGearTurn.FromStart(animator!, RunState, sped);

    /// <summary>Turns at the given speed without restarting a turn already under way.</summary>
    public void Play(float sped) => FrameGearTurn.Onward(animator!, RunState, sped);

    public void StopWork() => animator!.Play(IdleState);
}
