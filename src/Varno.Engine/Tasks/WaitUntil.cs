namespace Varno.Engine.Tasks;

/// <summary>Suspends a task until the condition holds, tested once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
