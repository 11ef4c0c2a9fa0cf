using GearMerge.Engine.Diagnostics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tweening;

/// <summary>
/// Plays a world's tweens once per frame, after the routines. A tween added while the runner steps
/// (from a callback) begins on the next step. A tween whose target was destroyed is dropped silently.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> _tweens = new();
    private bool _dirty;

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens the runner is playing or holding (paused, or completed without auto-kill).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (IsLive(tween))
                    count++;
            return count;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Runner is not null)
            return tween;
        tween.Runner = this;
        _tweens.Add(tween);
        return tween;
    }

    public void Step(World world)
    {
        var clock = world.Clock;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween))
                continue;
            if (Tween.IsTargetGone(tween.Target))
            {
                tween.KillSilently();
                continue;
            }
            try
            {
                tween.Advance(tween.IsUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Tween on {tween.Target}");
                if (tween.IsComplete)
                    tween.KillSilently();
            }
        }
        if (_dirty)
        {
            _dirty = false;
            _tweens.RemoveAll(static t => !IsLive(t));
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLive(tween) && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsLive(tween))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal void MarkDirty() => _dirty = true;

    private static bool IsLive(Tween tween) => tween.IsActive && tween.Parent is null;
}
