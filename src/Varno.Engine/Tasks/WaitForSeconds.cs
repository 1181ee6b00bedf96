namespace Varno.Engine.Tasks;

/// <summary>Suspends a task for seconds of game time; zero or less resumes at the next frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds > 0 ? seconds : 0f;
}
