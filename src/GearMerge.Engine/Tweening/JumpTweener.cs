using System.Numerics;

namespace GearMerge.Engine.Tweening;

/// <summary>
/// Moves along a hopping arc: x and z go straight to the end, y goes straight to the end plus
/// <see cref="JumpPower"/> times a parabola that rises and falls once per jump.
/// </summary>
public sealed class JumpTweener : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;

    internal JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        JumpPower = jumpPower;
        NumJumps = Math.Max(1, numJumps);
        this.SetEase(Ease.Linear);
    }

    public Vector3 StartValue { get; private set; }

    public Vector3 EndValue { get; }

    public float JumpPower { get; }

    public int NumJumps { get; }

    protected override void OnStart() => StartValue = _getter();

    protected override void Evaluate(float eased, int passOffset)
    {
        var t = eased + passOffset;
        var position = TweenLerp.Vector3(StartValue, EndValue, t);
        var jumps = eased * NumJumps;
        var phase = jumps - MathF.Floor(jumps);
        // 4·f·(1−f) peaks at 1 in the middle of each jump and is exactly 0 where a jump lands.
        position.Y += JumpPower * 4f * phase * (1f - phase);
        _setter(position);
    }
}
