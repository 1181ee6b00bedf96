namespace Varno.Lists;

/// <summary>
/// A growable array that never shrinks: clearing keeps its storage, so a list refilled every frame allocates nothing.
/// The indexer does not check against <see cref="Count"/>; reads of an empty list through the named operations give
/// the default value.
/// </summary>
public sealed class SmallList<T>
{
    public const int MIN_CAPACITY = 64;

    private T[]? data;

    /// <summary>The number of elements in use, stored at the front of the storage.</summary>
    public int Count;

    /// <summary>The length of the storage.</summary>
    public int Capacity => data?.Length ?? 0;

    public T this[int index]
    {
        get => data![index];
        set => data![index] = value;
    }

    public void Clear() => Count = 0;

    public T? First() => Count > 0 ? data![0] : default;

    public T? Last() => Count > 0 ? data![Count - 1] : default;

    public void Add(T item)
    {
        ResizeIfNeeded();
        data![Count++] = item;
    }

    public void AddStart(T item) => Insert(item, 0);

    public void Insert(T item, int index)
    {
        ResizeIfNeeded();
        Array.Copy(data!, index, data!, index + 1, Count - index);
        data![index] = item;
        Count++;
    }

    public T? RemoveStart() => RemoveAt(0);

    public T? RemoveAt(int index)
    {
        if (Count == 0) return default;
        var item = data![index];
        Array.Copy(data, index + 1, data, index, Count - index - 1);
        Count--;
        data[Count] = default!;
        return item;
    }

    public T? RemoveEnd()
    {
        if (Count == 0) return default;
        Count--;
        var item = data![Count];
        data[Count] = default!;
        return item;
    }

    /// <summary>Removes and returns the first element equal to <paramref name="item"/>; the default value when there is none.</summary>
    public T? Remove(T item)
    {
        var index = IndexOf(item);
        return index < 0 ? default : RemoveAt(index);
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < Count; i++)
        {
            if (comparer.Equals(data![i], item)) return i;
        }
        return -1;
    }

    private void ResizeIfNeeded()
    {
        if (data is not null && Count < data.Length) return;
        var grown = new T[data is null ? MIN_CAPACITY : Math.Max(2 * data.Length, MIN_CAPACITY)];
        if (data is not null) Array.Copy(data, grown, Count);
        data = grown;
    }
}
