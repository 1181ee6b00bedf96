using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Engine.Tweening;

/// <summary>Creates, advances and kills tweens.</summary>
public static class Tweens
{
    private static readonly List<Tween> Active = new();
    private static readonly Func<float, float, float, float> LerpFloat = (a, b, t) => a + (b - a) * t;
    private static readonly Func<long, long, float, long> LerpLong = (a, b, t) => (long)Math.Round(a + (b - a) * (double)t);
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpRotation = Quaternion.Slerp;

    static Tweens() => StaticState.Register(Active.Clear);

    public static int ActiveCount => Active.Count;

    public static Tween<float> To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(TweenPool<float>.Take().Aim(target, getter, setter, end, duration, LerpFloat));

    /// <summary>A tween whose accessors are handed the target, so static lambdas serve and nothing is captured.</summary>
    public static Tween<float> To(object target, Func<object, float> read, Action<object, float> write, float end, float duration) =>
        Add(TweenPool<float>.Take().Aim(target, read, write, end, duration, LerpFloat));

    public static Tween<long> To(object target, Func<long> getter, Action<long> setter, long end, float duration) =>
        Add(TweenPool<long>.Take().Aim(target, getter, setter, end, duration, LerpLong));

    /// <summary>A tween whose accessors are handed the target, so static lambdas serve and nothing is captured.</summary>
    public static Tween<long> To(object target, Func<object, long> read, Action<object, long> write, long end, float duration) =>
        Add(TweenPool<long>.Take().Aim(target, read, write, end, duration, LerpLong));

    public static Tween<Vector2> To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(TweenPool<Vector2>.Take().Aim(target, getter, setter, end, duration, LerpVector2));

    /// <summary>A tween whose accessors are handed the target, so static lambdas serve and nothing is captured.</summary>
    public static Tween<Vector2> To(object target, Func<object, Vector2> read, Action<object, Vector2> write, Vector2 end, float duration) =>
        Add(TweenPool<Vector2>.Take().Aim(target, read, write, end, duration, LerpVector2));

    public static Tween<Vector3> To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(TweenPool<Vector3>.Take().Aim(target, getter, setter, end, duration, LerpVector3));

    /// <summary>A tween whose accessors are handed the target, so static lambdas serve and nothing is captured.</summary>
    public static Tween<Vector3> To(object target, Func<object, Vector3> read, Action<object, Vector3> write, Vector3 end, float duration) =>
        Add(TweenPool<Vector3>.Take().Aim(target, read, write, end, duration, LerpVector3));

    public static Tween<Color> To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(TweenPool<Color>.Take().Aim(target, getter, setter, end, duration, LerpColor));

    /// <summary>A tween whose accessors are handed the target, so static lambdas serve and nothing is captured.</summary>
    public static Tween<Color> To(object target, Func<object, Color> read, Action<object, Color> write, Color end, float duration) =>
        Add(TweenPool<Color>.Take().Aim(target, read, write, end, duration, LerpColor));

    /// <summary>A turn along the shortest arc between two rotations, through accessors handed the target.</summary>
    public static Tween<Quaternion> To(object target, Func<object, Quaternion> read, Action<object, Quaternion> write, Quaternion end, float duration) =>
        Add(TweenPool<Quaternion>.Take().Aim(target, read, write, end, duration, SlerpRotation));

    /// <summary>
    /// Kills every tween the target has now; with <paramref name="complete"/> they jump to their ends first.
    /// Tweens that their completion callbacks start are left running, so a chain of tweens cannot loop here for ever.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var killed = 0;
        var count = Active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = Active[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public static bool IsTweening(object target)
    {
        foreach (var tween in Active)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    internal static void Update(float deltaTime)
    {
        var count = Active.Count;
        for (var i = 0; i < count; i++) Active[i].Advance(deltaTime);
        RemoveEnded();
    }

    /// <summary>Drops ended tweens from the list, keeping the order of the rest, and pools them.</summary>
    private static void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < Active.Count; i++)
        {
            var tween = Active[i];
            if (!tween.IsActive) tween.Recycle();
            else if (kept++ != i) Active[kept - 1] = tween;
        }
        Active.RemoveRange(kept, Active.Count - kept);
    }

    private static Tween<T> Add<T>(Tween<T> tween)
    {
        Active.Add(tween);
        return tween;
    }
}
