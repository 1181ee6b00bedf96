using Varno.Engine.Tweening;

namespace Varno.PlayScreen;

/// <summary>
/// A restartable animation of one value with the tweening library's default ease, advanced by its owner's frame
/// hook. It replaces a fresh tween for animations that restart every frame, so those frames allocate nothing.
/// </summary>
internal sealed class Fade<T>(Func<T, T, float, T> lerp) where T : struct
{
    private T _from;
    private T _to;
    private float _duration;
    private float _elapsed;
    private int _loops;

    public bool IsRunning { get; private set; }

    /// <summary>Starts from <paramref name="from"/>; with more than one loop it goes back and forth (yoyo).</summary>
    public void Play(T from, T to, float duration, int loops = 1)
    {
        _from = from;
        _to = to;
        _duration = Math.Max(duration, 1e-4f);
        _elapsed = 0f;
        _loops = Math.Max(1, loops);
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>The value after <paramref name="deltaTime"/> more seconds; the run ends on its final value.</summary>
    public T Step(float deltaTime)
    {
        _elapsed += deltaTime;
        var total = _duration * _loops;
        if (_elapsed >= total - 1e-5f)
        {
            IsRunning = false;
            return _loops % 2 == 0 ? _from : _to;
        }
        var loop = (int)(_elapsed / _duration);
        var progress = _elapsed / _duration - loop;
        var linear = loop % 2 == 0 ? progress : 1f - progress;
        return lerp(_from, _to, EaseCurves.Evaluate(Ease.OutQuad, linear));
    }
}
