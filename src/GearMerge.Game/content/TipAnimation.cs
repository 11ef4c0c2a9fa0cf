using System.Numerics;
using GearMerge.Engine.Animation;
using GearMerge.Engine.Scene;

namespace GearMerge.Content;

/// <summary>The tip's animator: a short pop when shown and a shrink on the "Close" trigger that ends within the tip's half-second close.</summary>
internal static class TipAnimation
{
    private static readonly AnimatorController Controller = new AnimatorController("Tip")
        .AddState(AnimationClip.Custom("Show", 0.2f, false, (t, time) => t.LocalScale = Vector3.Lerp(new Vector3(0.8f, 0.8f, 1), Vector3.One, time / 0.2f)))
        .AddState(AnimationClip.Custom("Close", 0.4f, false, (t, time) => t.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(0, 0, 1), time / 0.4f)))
        .AddTrigger("Close", "Close");

    public static Animator AddTo(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }
}
