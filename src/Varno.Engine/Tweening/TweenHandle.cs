namespace Varno.Engine.Tweening;

/// <summary>
/// A tween kept past the call that started it. It still knows its tween after the engine has reused the object for
/// another one, so a late kill cannot stop a stranger.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    public TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    /// <summary>True while the tween this handle was made for still plays.</summary>
    public bool IsActive => _tween is not null && _tween.Version == _version && _tween.IsActive;

    /// <summary>Kills the tween if it still plays; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    public static implicit operator TweenHandle(Tween tween) => new(tween);
}
