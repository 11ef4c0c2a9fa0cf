using System.Numerics;

namespace GearMerge.Engine.Animation;

/// <summary>A transform's local position, rotation and scale, as a clip found it when its state was entered.</summary>
public readonly record struct ClipPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
