namespace GearMerge.Engine.Tweening;

/// <summary>Tweens a value reached through a getter and a setter; the start value is read when the tween starts.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    protected override void OnStart() => StartValue = _getter();

    protected override void Evaluate(float eased, int passOffset) => _setter(_lerp(StartValue, EndValue, eased + passOffset));
}
