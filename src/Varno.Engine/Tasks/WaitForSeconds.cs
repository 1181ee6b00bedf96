namespace Varno.Engine.Tasks;

/// <summary>
/// Suspends a task for seconds of game time; zero or less resumes at the next frame. The time is read when the
/// wait is yielded, so a task may set it again before each yield and keep one wait for every step.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    private float _seconds = AtLeastZero(seconds);

    public float Seconds
    {
        get => _seconds;
        set => _seconds = AtLeastZero(value);
    }

    private static float AtLeastZero(float seconds) => seconds > 0 ? seconds : 0f;
}
