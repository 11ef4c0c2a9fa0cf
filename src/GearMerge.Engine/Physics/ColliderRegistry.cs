using System.Runtime.CompilerServices;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Physics;

/// <summary>The colliders of each world, so that a raycast visits colliders only, not the whole scene.</summary>
internal static class ColliderRegistry
{
    private static readonly ConditionalWeakTable<World, List<Collider>> ByWorld = new();

    public static List<Collider> Of(World world) => ByWorld.GetValue(world, static _ => new List<Collider>());

    public static List<Collider>? Find(World world) => ByWorld.TryGetValue(world, out var colliders) ? colliders : null;
}
