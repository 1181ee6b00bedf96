namespace Varno.Engine.Core;

/// <summary>Game time, advanced by the host once per frame.</summary>
public static class Time
{
    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static int frameCount { get; private set; }

    static Time() => StaticState.Register(Reset);

    internal static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = 0;
        frameCount = 0;
    }

    internal static void Advance(float delta)
    {
        if (!(delta > 0)) delta = 0;
        deltaTime = unscaledDeltaTime = delta;
        time += delta;
        unscaledTime += delta;
        frameCount++;
    }
}
