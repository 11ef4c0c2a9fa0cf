using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Physics;

/// <summary>A shape that rays can hit. Disabled colliders and colliders of inactive objects are not hit.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Recorded for the game's use; raycasts hit triggers as well.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The axis-aligned world box that holds the shape.</summary>
    public abstract Bounds Bounds { get; }

    internal bool CanBeHit => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The entry point of the ray into the shape; a ray that starts inside does not hit it.</summary>
    internal abstract bool IntersectRay(in Ray ray, out float distance, out Vector3 normal);

    internal override void OnAttached() => WorldRegistry<Collider>.Add(GameObject.World, this);

    internal override void OnDetached() => WorldRegistry<Collider>.Remove(GameObject.World, this);
}
