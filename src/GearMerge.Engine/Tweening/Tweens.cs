/*
 * Builds tweens and hands them to the current world's runner, which steps them from then on
 * without a separate start call. Settings chained onto the result take effect before its first
 * step. The kill methods reach only tweens held by that same runner.
 */
using System.Numerics;
using GearMerge.Engine.Rendering;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tweening;

/// <summary>Creates and controls tweens of the current world.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every call, so tweens follow a change of current world.
    /// </summary>
    public static TweenRunner Runner =>
        (World.Current ?? throw new InvalidOperationException("No world is current")).Service<TweenRunner>();

    /// <summary>
    /// Interpolation is unclamped: from 0 to 10, an eased value of 1.1 passes 11 to the setter.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.Add(new Tweener<float>(getter, setter, endValue, duration, TweenLerp.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Runner.Add(new Tweener<Vector2>(getter, setter, endValue, duration, TweenLerp.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.Add(new Tweener<Vector3>(getter, setter, endValue, duration, TweenLerp.Vector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.Add(new Tweener<Color>(getter, setter, endValue, duration, TweenLerp.Color));

    public static JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Runner.Add(new JumpTweener(getter, setter, endValue, jumpPower, numJumps, duration));

    /// <summary>
    /// The runner skips tweens that have a Parent, so it steps the sequence and not its children.
    /// </summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Kills the tweens of one target; with <paramref name="complete"/> they first jump to their end.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);
}
