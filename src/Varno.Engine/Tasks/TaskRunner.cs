using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;

namespace Varno.Engine.Tasks;

/// <summary>Runs tasks in steps: after the frame hooks for frame and time waits, after drawing for end-of-frame waits.</summary>
internal static class TaskRunner
{
    private static readonly List<TaskHandle> Waiting = new();
    private static readonly List<TaskHandle> EndOfFrame = new();
    private static List<TaskHandle> _endOfFrameBuffer = new();
    private static readonly Stack<TaskHandle> Spare = new();

    static TaskRunner() => StaticState.Register(Reset);

    public static int WaitingCount => Waiting.Count + EndOfFrame.Count;

    /// <summary>
    /// When, in game time, the next waiting task must resume: negative infinity when one waits for the next frame,
    /// the end of a frame or a condition (checked every frame); infinity when none waits.
    /// </summary>
    public static double NextResume()
    {
        if (EndOfFrame.Count > 0) return double.NegativeInfinity;
        var next = double.PositiveInfinity;
        foreach (var task in Waiting)
        {
            if (task.IsDone) continue;
            switch (task.Wait)
            {
                case WaitKind.Seconds:
                    next = Math.Min(next, task.ResumeAt);
                    break;
                case WaitKind.OtherTask:
                    break;
                default:
                    return double.NegativeInfinity;
            }
        }
        return next;
    }

    private static void Reset()
    {
        Waiting.Clear();
        EndOfFrame.Clear();
        _endOfFrameBuffer.Clear();
        Spare.Clear();
    }

    public static TaskHandle Start(Behaviour host, IEnumerator routine)
    {
        var task = new TaskHandle(host, routine);
        host.Tasks.Add(task);
        Step(task);
        return task;
    }

    /// <summary>Starts a task on a handle used again, for a caller that keeps no handle.</summary>
    public static void Run(Behaviour host, IEnumerator routine)
    {
        var task = Spare.TryPop(out var spare) ? spare : new TaskHandle(null, null, reusable: true);
        task.Begin(host, routine);
        host.Tasks.Add(task);
        Step(task);
        RecycleIfLoose(task);
    }

    public static void Stop(TaskHandle task)
    {
        if (task.IsDone) return;
        Finish(task);
    }

    public static void StopAll(Behaviour host)
    {
        // From the last, as each one leaves the list when it finishes.
        for (var i = host.Tasks.Count - 1; i >= 0; i--)
        {
            if (i < host.Tasks.Count) Finish(host.Tasks[i]);
        }
        host.Tasks.Clear();
    }

    /// <summary>Resumes the tasks whose frame, time, condition or awaited task has come.</summary>
    public static void ResumeWaiting()
    {
        var count = Waiting.Count;
        for (var i = 0; i < count; i++)
        {
            var task = Waiting[i];
            if (!task.IsDone && IsReady(task)) Step(task);
        }
        var kept = 0;
        for (var i = 0; i < Waiting.Count; i++)
        {
            var task = Waiting[i];
            if (!task.IsDone)
            {
                Waiting[kept++] = task;
                continue;
            }
            task.InWaiting = false;
            RecycleIfLoose(task);
        }
        Waiting.RemoveRange(kept, Waiting.Count - kept);
    }

    public static void ResumeEndOfFrame()
    {
        if (EndOfFrame.Count == 0) return;
        _endOfFrameBuffer.AddRange(EndOfFrame);
        EndOfFrame.Clear();
        foreach (var task in _endOfFrameBuffer)
        {
            task.InEndOfFrame = false;
            if (!task.IsDone) Step(task);
            RecycleIfLoose(task);
        }
        _endOfFrameBuffer.Clear();
    }

    private static bool IsReady(TaskHandle task) => task.Wait switch
    {
        WaitKind.NextFrame => Time.frameCount >= task.ReadyFrame,
        WaitKind.Seconds => Time.frameCount >= task.ReadyFrame && Time.timeAsDouble + Time.Epsilon >= task.ResumeAt,
        WaitKind.Condition => Time.frameCount >= task.ReadyFrame && Check(task),
        WaitKind.OtherTask => task.Awaited!.IsDone,
        _ => false,
    };

    private static bool Check(TaskHandle task)
    {
        try
        {
            return task.Condition!();
        }
        catch (Exception e)
        {
            Log.Error($"A wait condition of a task on '{task.Host?.name}' failed: {e}");
            Finish(task);
            return false;
        }
    }

    /// <summary>Runs the task until its next wait, descending into nested steps and climbing out of finished ones.</summary>
    private static void Step(TaskHandle task)
    {
        while (!task.IsDone)
        {
            if (task.Steps.Count == 0)
            {
                Finish(task);
                return;
            }
            var top = task.Steps.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"A task on '{task.Host?.name}' failed: {e}");
                Finish(task);
                return;
            }
            if (task.IsDone) return;
            if (!more)
            {
                task.Steps.Pop();
                continue;
            }
            if (Suspend(task, top.Current)) return;
        }
    }

    /// <summary>Records what the task waits for; false when it goes on at once (a nested step).</summary>
    private static bool Suspend(TaskHandle task, object? instruction)
    {
        switch (instruction)
        {
            case IEnumerator nested:
                task.Steps.Push(nested);
                return false;
            case TaskHandle other when other.IsDone:
                return false;
            case TaskHandle other:
                task.Wait = WaitKind.OtherTask;
                task.Awaited = other;
                break;
            case WaitForSeconds seconds when seconds.Seconds > 0:
                task.Wait = WaitKind.Seconds;
                task.ResumeAt = Time.timeAsDouble + seconds.Seconds;
                break;
            case WaitForEndOfFrame:
                task.Wait = WaitKind.EndOfFrame;
                task.InEndOfFrame = true;
                EndOfFrame.Add(task);
                return true;
            case WaitUntil until:
                task.Wait = WaitKind.Condition;
                task.Condition = until.Condition;
                break;
            default:
                task.Wait = WaitKind.NextFrame;
                break;
        }
        task.ReadyFrame = Time.frameCount + 1;
        if (!task.InWaiting)
        {
            task.InWaiting = true;
            Waiting.Add(task);
        }
        return true;
    }

    /// <summary>A reusable handle that has ended and is on no list of the runner goes back to the spare handles.</summary>
    private static void RecycleIfLoose(TaskHandle task)
    {
        if (task is { Reusable: true, IsDone: true, InWaiting: false, InEndOfFrame: false }) Spare.Push(task);
    }

    private static void Finish(TaskHandle task)
    {
        task.IsDone = true;
        task.Steps.Clear();
        task.Condition = null;
        task.Awaited = null;
        task.Host?.Tasks.Remove(task);
    }
}
