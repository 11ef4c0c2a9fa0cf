using System.Numerics;
using System.Runtime.CompilerServices;

namespace GearMerge.Engine.Physics;

/// <summary>A box given in its object's local space, so it turns and stretches with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    // A sphere round the box in world space, from the world matrix of the stamp it was made at (0: none yet).
    private int _sphereStamp;
    private Vector3 _sphereCentre;
    private float _sphereReachSquared;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _sphereStamp = 0;
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _sphereStamp = 0;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var toWorld = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var world = Vector3.Transform(corner, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return MayHit(ray) && IntersectBox(ray, out distance, out normal);
    }

    /// <summary>The exact test: the ray taken into the box's local space and clipped by its three slabs.</summary>
    internal bool IntersectBox(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Transform.TryGetWorldToLocalMatrix(out var toLocal))
            return false;
        // The map to local space is affine, so the ray parameter there is the world distance.
        var origin = Vector3.Transform(ray.Origin, toLocal) - Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        // The three slabs one after another, not in a loop: an indexed vector component goes through memory.
        if (!Slab(origin.X, direction.X, half.X, 0, ref enter, ref exit, ref enterAxis)
            || !Slab(origin.Y, direction.Y, half.Y, 1, ref enter, ref exit, ref enterAxis)
            || !Slab(origin.Z, direction.Z, half.Z, 2, ref enter, ref exit, ref enterAxis))
            return false;
        if (enterAxis < 0 || enter < 0f)
            return false;

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = direction[enterAxis] > 0 ? -1f : 1f;
        // Normals go to world space by the inverse transpose, which keeps them square to stretched faces.
        var worldNormal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        normal = Vector3.Normalize(worldNormal);
        distance = enter;
        return true;
    }

    /// <summary>
    /// False only when the ray's line passes clear of a sphere round the box, with room to spare for rounding:
    /// a raycast meets a few hundred colliders and misses nearly all of them, and this answers without the
    /// inverse matrix and the slabs. Never false for a box <see cref="IntersectBox"/> would hit.
    /// </summary>
    internal bool MayHit(in Ray ray)
    {
        var transform = Transform;
        var stamp = transform.WorldStamp;
        if (stamp != _sphereStamp)
        {
            var toWorld = transform.LocalToWorldMatrix;
            _sphereCentre = Vector3.Transform(_center, toWorld);
            // Every point of the box lies within the sum of its half sizes along the world images of the axes.
            var half = Vector3.Abs(_size * 0.5f);
            var reach = half.X * new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length()
                        + half.Y * new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length()
                        + half.Z * new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length();
            reach = reach * 1.001f + 1e-3f;
            _sphereReachSquared = reach * reach;
            _sphereStamp = stamp;
        }
        var toCentre = _sphereCentre - ray.Origin;
        // The part square to the ray, taken apart rather than by Pythagoras, which loses small distances far away.
        var across = toCentre - Vector3.Dot(toCentre, ray.Direction) * ray.Direction;
        return !(across.LengthSquared() > _sphereReachSquared);
    }

    /// <summary>Narrows the ray's span inside the box to one axis's slab; false once the span is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float h, int axis, ref float enter, ref float exit, ref int enterAxis)
    {
        if (MathF.Abs(d) < 1e-12f)
            return !(o < -h || o > h);
        var t1 = (-h - o) / d;
        var t2 = (h - o) / d;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > enter)
        {
            enter = t1;
            enterAxis = axis;
        }
        exit = MathF.Min(exit, t2);
        // Written as the negation: a NaN leaves the span open.
        return !(enter > exit);
    }
}
