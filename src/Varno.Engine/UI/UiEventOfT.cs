/*
 * Keeps callbacks that take one value and hands that value to each in turn, catching failures
 * callback by callback.
 */
using Varno.Engine.Logging;

namespace Varno.Engine.UI;

/// <summary>A list of listeners taking one argument, raised like <see cref="UiEvent"/>.</summary>
public class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Remove(listener);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            // The try sits inside the loop, so if the second of three listeners throws, the error
            // is logged and the third still receives the value.
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"A listener of {GetType().Name} failed: {e}");
            }
        }
    }
}
