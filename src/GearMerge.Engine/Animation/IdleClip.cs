using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>A state that leaves the transform as it is.</summary>
public sealed class IdleClip : AnimationClip
{
    public IdleClip(string name) : base(name, 1f, true) { }

    protected internal override void Sample(Transform target, in ClipPose entry, float time) { }
}
