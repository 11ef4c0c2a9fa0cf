/*
 * Holds the particle systems that add themselves on attach and advances them by the world clock's
 * delta. Detaching only sets a flag; Step drops destroyed systems once its loop is over.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Rendering;

/// <summary>Steps the particle systems of active objects once per frame on game time, after the animators.</summary>
public sealed class ParticleSystemRunner : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private bool _dirty;

    public FramePhase Phase => FramePhase.Particles;

    public int Count => _systems.Count;

    public void Step(World world)
    {
        var deltaTime = world.Clock.DeltaTime;
        // Fixed before the loop, so a system added during a step waits for the next frame.
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = _systems[i];
            if (!system.IsDestroyed && system.GameObject.ActiveInHierarchy)
                system.Step(deltaTime);
        }
        // Pruning inside the loop would shift indexes and skip systems.
        if (_dirty)
        {
            _dirty = false;
            _systems.RemoveAll(static s => s.IsDestroyed);
        }
    }

    internal void Add(ParticleSystem system) => _systems.Add(system);

    internal void MarkDirty() => _dirty = true;
}
