namespace Varno.Engine.Tweening;

/// <summary>
/// A tween of one value kind through a getter and a setter: closures, or static accessors handed the target, which
/// is how the shortcuts animate without making a delegate per call.
/// </summary>
public sealed class Tween<T> : Tween
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<object, T>? _read;
    private Action<object, T>? _write;
    private Func<T, T, float, T> _lerp = null!;
    private T _start = default!;

    internal Tween()
    {
    }

    public T EndValue { get; private set; } = default!;

    public T StartValue => _start;

    internal Tween<T> Aim(object target, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        return AimAt(target, endValue, duration, lerp);
    }

    internal Tween<T> Aim(object target, Func<object, T> read, Action<object, T> write, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        _read = read ?? throw new ArgumentNullException(nameof(read));
        _write = write ?? throw new ArgumentNullException(nameof(write));
        return AimAt(target, endValue, duration, lerp);
    }

    private Tween<T> AimAt(object target, T endValue, float duration, Func<T, T, float, T> lerp)
    {
        Restart(target, duration);
        _lerp = lerp;
        _start = default!;
        EndValue = endValue;
        return this;
    }

    /// <summary>Aims a tween that has not started yet at another end value; a running tween keeps its end.</summary>
    public Tween<T> ChangeEndValue(T endValue)
    {
        if (!IsStarted) EndValue = endValue;
        return this;
    }

    protected override void ReadStartValue() => _start = _read is not null ? _read(Target) : _getter!();

    protected override void Apply(float easedProgress)
    {
        var value = _lerp(_start, EndValue, easedProgress);
        if (_write is not null) _write(Target, value);
        else _setter!(value);
    }

    protected override void Release()
    {
        (_getter, _setter, _read, _write) = (null, null, null, null);
        TweenPool<T>.Return(this);
    }
}
