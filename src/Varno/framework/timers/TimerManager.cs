using System.Collections;
using Varno.Engine.Tasks;
using Varno.Framework.Views;

namespace Varno.Framework.Timers;

/// <summary>The persistent host of tasks, delayed calls and repeating timers for code that is not a view.</summary>
public sealed partial class TimerManager : Singleton<TimerManager>
{
    public static readonly string NAME = "TimerManager";

    private readonly List<Timer> _timers = new();
    private int _shownCount = -1;

    public static Timer CreateTimer(Action<Timer>? callback, float duration, int repeat) => new(duration, repeat, callback);

    /// <summary>Stops every registered timer.</summary>
    public static void StopAll()
    {
        var service = Instance;
        if (service is null) return;
        foreach (var timer in service._timers.ToArray()) timer.StopTimer();
        service._timers.Clear();
    }

    public static void RunThread(IEnumerator task) => Instance?.StartTask(task);

    public static void RunDelay(float delay, Action? action) => Instance?.StartTask(CallAfter(delay, action));

    // The name changes only with the count, so the frame hook allocates nothing in steady state.
    protected override void Update()
    {
        if (_timers.Count == _shownCount) return;
        _shownCount = _timers.Count;
        gameObject.name = string.Format(NAME + "[{0}]", _shownCount);
    }

    private static IEnumerator CallAfter(float delay, Action? action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }
}
