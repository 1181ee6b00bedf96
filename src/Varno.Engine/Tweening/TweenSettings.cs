namespace Varno.Engine.Tweening;

/// <summary>Fluent settings that keep the tween's own type.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.SetDelayValue(delay);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all; −1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback += callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> when the tween starts; one such callback per tween.</summary>
    public static T OnStart<T>(this T tween, Action<object> callback, object state) where T : Tween
    {
        if (tween.StartWithState is not null) throw new InvalidOperationException("The tween already has a start callback with state.");
        tween.StartWithState = (callback ?? throw new ArgumentNullException(nameof(callback)), state);
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> at the end, after the plain end callbacks; one such callback per tween.</summary>
    public static T OnComplete<T>(this T tween, Action<object> callback, object state) where T : Tween
    {
        if (tween.CompleteWithState is not null) throw new InvalidOperationException("The tween already has an end callback with state.");
        tween.CompleteWithState = (callback ?? throw new ArgumentNullException(nameof(callback)), state);
        return tween;
    }
}
