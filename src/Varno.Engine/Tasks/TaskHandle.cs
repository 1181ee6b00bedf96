using System.Collections;
using Varno.Engine.Objects;

namespace Varno.Engine.Tasks;

/// <summary>A running task: a stack of steps (nested steps on top) hosted by one behaviour.</summary>
public sealed class TaskHandle
{
    internal static readonly TaskHandle Finished = new(null, null) { IsDone = true };

    internal readonly Stack<IEnumerator> Steps = new();

    internal TaskHandle(Behaviour? host, IEnumerator? root, bool reusable = false)
    {
        Host = host;
        Reusable = reusable;
        if (root is not null) Steps.Push(root);
    }

    public Behaviour? Host { get; private set; }

    /// <summary>A handle nobody outside the engine holds, used again for another task once this one has ended.</summary>
    internal bool Reusable { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal TaskHandle? Awaited { get; set; }
    internal int ReadyFrame { get; set; }
    internal bool InWaiting { get; set; }
    internal bool InEndOfFrame { get; set; }

    /// <summary>Makes a reusable handle that has ended run a new task, as a new handle would.</summary>
    internal void Begin(Behaviour host, IEnumerator root)
    {
        Host = host;
        IsDone = false;
        Wait = default;
        ResumeAt = 0;
        Condition = null;
        Awaited = null;
        ReadyFrame = 0;
        Steps.Clear();
        Steps.Push(root);
    }
}
