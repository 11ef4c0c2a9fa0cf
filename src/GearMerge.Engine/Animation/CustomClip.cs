using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>A clip whose look is given by code: it receives the transform and the clip time in seconds.</summary>
public sealed class CustomClip : AnimationClip
{
    private readonly Action<Transform, float> _sample;

    public CustomClip(string name, float length, bool loop, Action<Transform, float> sample)
        : base(name, length, loop) => _sample = sample ?? throw new ArgumentNullException(nameof(sample));

    protected internal override void Sample(Transform target, in ClipPose entry, float time) => _sample(target, time);
}
