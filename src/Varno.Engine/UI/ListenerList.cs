namespace Varno.Engine.UI;

/// <summary>
/// Listeners kept as an array that is replaced, never changed in place, so a raise walks a stable copy
/// without allocating even when listeners are added or removed while it runs.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public int Count => _items.Length;

    public T[] Snapshot => _items;

    public void Add(T listener)
    {
        var grown = new T[_items.Length + 1];
        _items.CopyTo(grown, 0);
        grown[^1] = listener;
        _items = grown;
    }

    /// <summary>Takes away the last entry equal to the listener, if any.</summary>
    public void Remove(T listener)
    {
        var index = Array.LastIndexOf(_items, listener);
        if (index < 0) return;
        var shrunk = new T[_items.Length - 1];
        Array.Copy(_items, 0, shrunk, 0, index);
        Array.Copy(_items, index + 1, shrunk, index, _items.Length - index - 1);
        _items = shrunk;
    }

    public void Clear() => _items = [];
}
