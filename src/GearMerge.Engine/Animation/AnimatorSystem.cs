using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Animation;

/// <summary>Steps every enabled animator of an active object once per frame, after the tweens.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    private bool _dirty;

    public FramePhase Phase => FramePhase.Animators;

    public int Count => _animators.Count;

    public void Step(World world)
    {
        var deltaTime = world.Clock.DeltaTime;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator.IsDestroyed || !animator.Enabled || !animator.GameObject.ActiveInHierarchy)
                continue;
            // A clip given by code may throw; that animator loses its frame, the others play on.
            try
            {
                animator.Step(deltaTime * animator.Speed);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{animator}.Step");
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _animators.RemoveAll(static a => a.IsDestroyed);
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void MarkDirty() => _dirty = true;
}
