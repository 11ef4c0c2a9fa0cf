/*
 * Answers ray queries by a linear pass over the colliders registered for World.Current; with no
 * world or no list, nothing is hit. Both queries apply the cheap Qualifies filter before the
 * collider's own IntersectRay. Raycast keeps one best hit, while RaycastAll gathers hits in a list
 * and sorts them.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Physics;

/// <summary>Ray queries against the colliders of the current world.</summary>
public static class Physics
{
    /// <summary>
    /// -1 has all 32 bits set, so any layer's bit passes the mask.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The nearest hit of an enabled collider on an active object within <paramref name="maxDistance"/>
    /// whose layer is in <paramref name="layerMask"/>. Allocates nothing.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var colliders = CurrentColliders();
        if (colliders is null)
            return false;
        // Starts at the range limit and shrinks with each hit, so one comparison enforces both
        // range and nearness.
        var best = maxDistance;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // Only a greater distance is rejected: a hit exactly at the limit counts, and on a tie
            // the later collider wins.
            if (!Qualifies(collider, layerMask) || !collider.IntersectRay(ray, out var distance, out var normal) || distance > best)
                continue;
            best = distance;
            found = true;
            hit = new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) };
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var colliders = CurrentColliders();
        if (colliders is null)
            return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        foreach (var collider in colliders)
        {
            if (!Qualifies(collider, layerMask) || !collider.IntersectRay(ray, out var distance, out var normal) || distance > maxDistance)
                continue;
            hits.Add(new RaycastHit { Collider = collider, Distance = distance, Normal = normal, Point = ray.GetPoint(distance) });
        }
        // List.Sort is unstable, so hits at equal distances come in no fixed order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    private static List<Collider>? CurrentColliders() =>
        World.Current is { } world ? WorldRegistry<Collider>.Find(world) : null;

    /// <summary>
    /// Layer 3 gives the bit 1 &lt;&lt; 3 = 8, so masks 8 and 9 accept it and mask 4 does not.
    /// </summary>
    private static bool Qualifies(Collider collider, int layerMask) =>
        collider.CanBeHit && (layerMask & (1 << collider.GameObject.Layer)) != 0;
}
