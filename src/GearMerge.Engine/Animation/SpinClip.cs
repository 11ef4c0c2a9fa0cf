using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>Endless turning at a fixed rate about one axis, continuing from the rotation the state was entered with.</summary>
public sealed class SpinClip : AnimationClip
{
    private const float ToRadians = MathF.PI / 180f;

    public SpinClip(string name, Vector3 axis, float degreesPerSecond, string? childPath = null)
        : base(name, degreesPerSecond == 0f ? 1f : 360f / MathF.Abs(degreesPerSecond), true, childPath)
    {
        Axis = axis == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(axis);
        DegreesPerSecond = degreesPerSecond;
    }

    public Vector3 Axis { get; }

    public float DegreesPerSecond { get; }

    protected internal override void Sample(Transform target, in ClipPose entry, float time)
    {
        var turn = Quaternion.CreateFromAxisAngle(Axis, DegreesPerSecond * time * ToRadians);
        // The turn comes first, so the axis is the object's own, as when one euler component is animated.
        target.LocalRotation = entry.Rotation * turn;
    }
}
