/*
 * Intersects rays with a world-space sphere by solving t² + 2bt + c = 0 for the entry point, a
 * form that holds for a unit-length ray direction.
 */
using System.Numerics;

namespace GearMerge.Engine.Physics;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            // Abs keeps a mirrored axis from shrinking the sphere: scale (1, -3, 2) with Radius
            // 0.5 gives 1.5.
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var center = WorldCenter;
        var radius = WorldRadius;
        var toOrigin = ray.Origin - center;
        var b = Vector3.Dot(toOrigin, ray.Direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        // Negative c means the origin is inside, which counts as a miss.
        if (c < 0f)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        // The smaller root is the entry. Origin 5 before the centre, radius 1: b = -5, c = 24,
        // discriminant 1, t = 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f)
            return false;
        distance = t;
        // At radius 0 the hit point is the centre, leaving no direction to normalize, so the
        // normal faces back along the ray.
        normal = radius > 0f ? Vector3.Normalize(ray.GetPoint(t) - center) : -ray.Direction;
        return true;
    }
}
