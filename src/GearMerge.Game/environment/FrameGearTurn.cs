using GearMerge.Engine.Animation;

namespace GearMerge.Environment;

/// <summary>
/// How the gears of the machine's frame (the begin gear and the lights) turn: from the start of their turn,
/// in step with a production cycle, or on from where they are.
/// </summary>
internal static class FrameGearTurn
{
    public static void FromStart(Animator animator, string state, float speed)
    {
        animator.Speed = speed;
        animator.Play(state, 0, 0f);
    }

    public static void Onward(Animator animator, string state, float speed)
    {
        animator.Speed = speed;
        animator.Play(state);
    }
}
