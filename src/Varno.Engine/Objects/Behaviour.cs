using System.Collections;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Tasks;

namespace Varno.Engine.Objects;

/// <summary>The base of every scripted component, with the engine's lifecycle hooks and tasks.</summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(HookInfo.ReadMembers)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal readonly List<TaskHandle> Tasks = new();

    protected Behaviour()
    {
        var info = HookInfo.Of(GetType());
        ExecutionOrder = info.Order;
        HasUpdate = info.HasUpdate;
        HasLateUpdate = info.HasLateUpdate;
    }

    internal int ExecutionOrder { get; }
    internal bool HasUpdate { get; }
    internal bool HasLateUpdate { get; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartPending { get; set; }

    /// <summary>True once the behaviour is in the frame hook lists, where it stays until it is destroyed.</summary>
    internal bool Listed { get; set; }

    /// <summary>
    /// Has the start hook run once more before the next frame hook after the object is next activated: an object
    /// kept inactive in a pool and handed out again plays its start as a fresh one would. Call it while inactive.
    /// </summary>
    public void StartAgainOnActivation()
    {
        if (HooksEnabled) throw new InvalidOperationException("The start hook can only be armed again on an inactive behaviour.");
        Started = false;
    }

    /// <summary>True between an enable hook and the matching disable hook.</summary>
    internal bool HooksEnabled { get; set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Redraw.Ask();
            World.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => IsAliveAndActive() && _enabled;

    internal bool IsAliveAndActive() => !IsDestroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Every hook is guarded in place rather than through a shared helper taking a delegate, so no call allocates.
    internal void InvokeAwake()
    {
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(Awake), e);
        }
    }

    internal void InvokeOnEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(OnEnable), e);
        }
    }
    internal void InvokeStart()
    {
        try
        {
            Start();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(Start), e);
        }
    }

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(Update), e);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(LateUpdate), e);
        }
    }

    internal void InvokeOnDisable()
    {
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(OnDisable), e);
        }
    }

    internal void InvokeOnDestroy()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            ReportHookFailure(nameof(OnDestroy), e);
        }
    }

    /// <summary>Runs the task at once up to its first wait; it ends with its steps, when stopped, or with its host.</summary>
    public TaskHandle StartTask(IEnumerator routine)
    {
        if (!CanStart(routine)) return TaskHandle.Finished;
        return TaskRunner.Start(this, routine);
    }

    /// <summary>
    /// Runs a task as <see cref="StartTask"/> does, for a caller that never stops or awaits it: no handle is handed
    /// out, so the engine uses its handle again once the task has ended, and starting one allocates nothing.
    /// </summary>
    public void RunTask(IEnumerator routine)
    {
        if (CanStart(routine)) TaskRunner.Run(this, routine);
    }

    private bool CanStart(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsDestroyed && gameObject.activeInHierarchy) return true;
        Log.Warning($"Task not started: its host '{name}' is inactive or destroyed.");
        return false;
    }

    public void StopTask(TaskHandle? handle)
    {
        if (handle is not null && handle.Host == this) TaskRunner.Stop(handle);
    }

    public void StopAllTasks() => TaskRunner.StopAll(this);

    private void ReportHookFailure(string hookName, Exception e) =>
        Log.Error($"{GetType().Name}.{hookName} on '{name}' failed: {e}");
}
