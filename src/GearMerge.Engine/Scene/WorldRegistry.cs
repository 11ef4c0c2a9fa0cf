using System.Runtime.CompilerServices;

namespace GearMerge.Engine.Scene;

/// <summary>
/// The live components of one kind in each world, kept as they attach and detach, so that a lookup
/// (raycast, main camera, screen follow) visits them only instead of walking the whole scene.
/// A world that is no longer referenced takes its list with it.
/// </summary>
internal static class WorldRegistry<T> where T : Component
{
    private static readonly ConditionalWeakTable<World, List<T>> ByWorld = new();

    public static void Add(World world, T component) =>
        ByWorld.GetValue(world, static _ => new List<T>()).Add(component);

    public static void Remove(World world, T component)
    {
        if (ByWorld.TryGetValue(world, out var components))
            components.Remove(component);
    }

    /// <summary>The world's components in the order they attached; null when none ever attached.</summary>
    public static List<T>? Find(World world) => ByWorld.TryGetValue(world, out var components) ? components : null;
}
