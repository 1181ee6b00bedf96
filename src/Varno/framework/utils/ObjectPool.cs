using Varno.Engine.Objects;

namespace Varno.Framework.Utils;

/// <summary>
/// Objects built from templates and finished with, kept inactive under a holder and handed out again, so what a
/// screen shows at each merge, combo or boom builds nothing once each kind has been seen.
/// </summary>
public sealed class ObjectPool(Transform holder)
{
    private readonly Dictionary<object, Stack<PooledObject>> _free = new();

    /// <summary>
    /// A finished object of the template, made active again under <paramref name="parent"/> as its last child and
    /// looking as it was built, or a new one there.
    /// </summary>
    public T Take<T>(Template<T> template, Transform parent) where T : Component
    {
        if (_free.TryGetValue(template, out var free))
        {
            while (free.TryPop(out var kept))
            {
                if (!kept.IsAlive()) continue;
                kept.transform.SetParent(parent, false);
                kept.transform.SetAsLastSibling();
                kept.gameObject.SetActive(true);
                return (T)kept.Root;
            }
        }
        return Create(template, parent);
    }

    /// <summary>
    /// Builds objects of the template ahead, up to <paramref name="count"/> kept, and puts them away at once, so the
    /// first ones a screen shows build nothing either. They never start before they are handed out.
    /// </summary>
    public void Prewarm<T>(Template<T> template, int count) where T : Component
    {
        var kept = _free.TryGetValue(template, out var free) ? free.Count : 0;
        for (var i = kept; i < count; i++) PooledObject.Finish(Create(template, holder).gameObject);
    }

    private T Create<T>(Template<T> template, Transform parent) where T : Component
    {
        var created = EngineObject.Instantiate(template, parent);
        created.gameObject.AddComponent<PooledObject>().Join(this, template, created);
        return created;
    }

    internal void Return(PooledObject item)
    {
        if (!holder.IsAlive())
        {
            EngineObject.Destroy(item.gameObject);
            return;
        }
        item.transform.SetParent(holder, false);
        if (!_free.TryGetValue(item.Key, out var free)) _free[item.Key] = free = new Stack<PooledObject>();
        free.Push(item);
    }
}
