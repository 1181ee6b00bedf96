namespace Varno.Engine.Tweening;

/// <summary>A tween of one value kind through a getter and a setter.</summary>
public sealed class Tween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start = default!;

    internal Tween(object target, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = endValue;
    }

    public T EndValue { get; private set; }

    public T StartValue => _start;

    /// <summary>Aims a tween that has not started yet at another end value; a running tween keeps its end.</summary>
    public Tween<T> ChangeEndValue(T endValue)
    {
        if (!IsStarted) EndValue = endValue;
        return this;
    }

    protected override void ReadStartValue() => _start = _getter();

    protected override void Apply(float easedProgress) => _setter(_lerp(_start, EndValue, easedProgress));
}
