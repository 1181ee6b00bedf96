using System.Collections;
using Varno.Engine.Objects;

namespace Varno.Engine.Tasks;

/// <summary>A running task: a stack of steps (nested steps on top) hosted by one behaviour.</summary>
public sealed class TaskHandle
{
    internal static readonly TaskHandle Finished = new(null, null) { IsDone = true };

    internal readonly Stack<IEnumerator> Steps = new();

    internal TaskHandle(Behaviour? host, IEnumerator? root)
    {
        Host = host;
        if (root is not null) Steps.Push(root);
    }

    public Behaviour? Host { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal TaskHandle? Awaited { get; set; }
    internal int ReadyFrame { get; set; }
    internal bool InWaiting { get; set; }
}
