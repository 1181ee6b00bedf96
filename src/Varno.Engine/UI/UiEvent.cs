using Varno.Engine.Logging;

namespace Varno.Engine.UI;

/// <summary>
/// A list of listeners without arguments. Raising calls them in the order they were added; listeners added or
/// removed during a raise take effect from the next raise. A listener that throws is logged and the rest still run.
/// </summary>
public class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Takes away the last entry equal to the listener; nothing when it is not listening.</summary>
    public void RemoveListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Remove(listener);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"A listener of {GetType().Name} failed: {e}");
            }
        }
    }
}
