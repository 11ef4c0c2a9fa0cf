/*
 * Animates a transform's scale out and back along half a sine wave, computed from the clip time
 * alone and ignoring the entry pose.
 */
using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>A smooth swell from one scale to another and back within one play.</summary>
public sealed class PulseClip : AnimationClip
{
    public PulseClip(string name, float length, Vector3 fromScale, Vector3 toScale, bool loop)
        : base(name, length, loop)
    {
        FromScale = fromScale;
        ToScale = toScale;
    }

    public Vector3 FromScale { get; }

    public Vector3 ToScale { get; }

    protected internal override void Sample(Transform target, in ClipPose entry, float time)
    {
        // For a 2-second clip the weight is 0 at the start, about 0.71 at 0.5 seconds and 1 at 1
        // second.
        var weight = MathF.Sin(MathF.PI * Math.Clamp(time / Length, 0f, 1f));
        target.LocalScale = Vector3.Lerp(FromScale, ToScale, weight);
    }
}
