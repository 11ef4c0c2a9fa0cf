/*
 * Animates a transform's position, scale or rotation by wrapping one property in a getter and a
 * setter. Tweens registers each new tween with the current world's runner at once, so a world must
 * be current. The getter is read when the tween first shows a value, after any delay, so the start
 * is wherever the transform is then.
 */
using System.Numerics;
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tweening;

/// <summary>Tweens of a transform. Each has the transform as its target, so it dies with the object.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The end value is in world space and the world position is rewritten on every step.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// The setter re-reads the position and replaces X alone, so a DOLocalMoveY can run at the same
    /// time; DOLocalMove writes all three components and would compete with it.
    /// </summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration)
            .SetTarget(transform);

    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Uniform scale: 1.2 becomes (1.2, 1.2, 1.2). The overload it calls sets the target.
    /// </summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns the local euler angles straight to the given ones, component by component (no shortest-path wrap).</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEulers, float duration) =>
        Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endEulers, duration).SetTarget(transform);

    /// <summary>Jumps to a world position. Linear unless another ease is set.</summary>
    public static JumpTweener DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(() => transform.Position, v => transform.Position = v, endValue, jumpPower, numJumps, duration).SetTarget(transform);

    /// <summary>
    /// Reads and writes the local position, so endValue is relative to the parent.
    /// </summary>
    public static JumpTweener DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Tweens.Jump(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, jumpPower, numJumps, duration).SetTarget(transform);
}
