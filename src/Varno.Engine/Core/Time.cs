namespace Varno.Engine.Core;

/// <summary>Game time, advanced by the host once per frame.</summary>
public static class Time
{
    /// <summary>How early a moment in game time may be met and still count as reached.</summary>
    internal const double Epsilon = 1e-5;

    // Summed in double: a float sum of sixtieths already falls short of one second after sixty frames.
    private static double _time;
    private static double _unscaledTime;

    public static float time => (float)_time;
    public static double timeAsDouble => _time;
    public static float deltaTime { get; private set; }
    public static float unscaledTime => (float)_unscaledTime;
    public static float unscaledDeltaTime { get; private set; }
    public static int frameCount { get; private set; }

    static Time() => StaticState.Register(Reset);

    internal static void Reset()
    {
        _time = _unscaledTime = 0;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
    }

    internal static void Advance(float delta)
    {
        if (!(delta > 0)) delta = 0;
        deltaTime = unscaledDeltaTime = delta;
        _time += delta;
        _unscaledTime += delta;
        frameCount++;
    }
}
