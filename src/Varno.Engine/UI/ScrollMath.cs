namespace Varno.Engine.UI;

/// <summary>The movement curves of scroll views.</summary>
internal static class ScrollMath
{
    /// <summary>How far content pulled <paramref name="overstretch"/> past an edge actually goes: less and less for each extra unit.</summary>
    public static float RubberDelta(float overstretch, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        return (1f - 1f / (MathF.Abs(overstretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overstretch);
    }

    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards <paramref name="target"/>
    /// that settles in about <paramref name="smoothTime"/> seconds, updating the speed; it never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        var omega = 2f / MathF.Max(1e-4f, smoothTime);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * deltaTime;
        speed = (speed - omega * temp) * decay;
        var next = target + (change + temp) * decay;
        if (target - current > 0 == next > target)
        {
            speed = 0f;
            return target;
        }
        return next;
    }
}
