using Varno.Engine.Core;

namespace Varno.Engine.Tweening;

/// <summary>Ended tweens of one value kind, kept so that starting a tween at an event allocates nothing.</summary>
internal static class TweenPool<T>
{
    private static readonly Stack<Tween<T>> Free = new();

    static TweenPool() => StaticState.Register(Free.Clear);

    public static Tween<T> Take() => Free.TryPop(out var tween) ? tween : new Tween<T>();

    public static void Return(Tween<T> tween) => Free.Push(tween);
}
