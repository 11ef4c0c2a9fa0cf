using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>
/// A small animation of one transform: the animator's own or a descendant's at <see cref="ChildPath"/>.
/// One clip may serve many animators; whatever a clip needs per animator (the pose at state entry)
/// is handed to it by the animator.
/// </summary>
public abstract class AnimationClip
{
    protected AnimationClip(string name, float length, bool loop, string? childPath = null)
    {
        Name = name;
        Length = length > 0f ? length : 1f;
        Loop = loop;
        ChildPath = childPath;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Slash-separated path below the animator's object to the animated transform; null for the animator's own.</summary>
    public string? ChildPath { get; }

    /// <summary>When positive, the clip is shown only at whole multiples of this many seconds, like keyframes baked at a frame rate.</summary>
    public float SampleStep { get; set; }

    /// <summary>Holds whatever pose the transform has.</summary>
    public static AnimationClip Idle(string name) => new IdleClip(name);

    /// <summary>Turns the local rotation about <paramref name="axis"/> (in the transform's own space) from the pose at state entry; a negative rate turns the other way. One play is one full turn.</summary>
    public static AnimationClip Spin(string name, Vector3 axis, float degreesPerSecond, string? childPath = null) =>
        new SpinClip(name, axis, degreesPerSecond, childPath);

    /// <summary>Scales from <paramref name="fromScale"/> to <paramref name="toScale"/> and back again over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Pulse(string name, float length, Vector3 fromScale, Vector3 toScale, bool loop) =>
        new PulseClip(name, length, fromScale, toScale, loop);

    /// <summary>Anything else: <paramref name="sample"/> receives the animator's transform and the clip time in seconds.</summary>
    public static AnimationClip Custom(string name, float length, bool loop, Action<Transform, float> sample) =>
        new CustomClip(name, length, loop, sample);

    /// <summary>Shows the clip at <paramref name="time"/> seconds (0..Length) on <paramref name="target"/>.</summary>
    protected internal abstract void Sample(Transform target, in ClipPose entry, float time);
}
