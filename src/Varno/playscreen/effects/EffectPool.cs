using Varno.Engine.Objects;

namespace Varno.PlayScreen.Effects;

/// <summary>
/// The finished effects of one play screen, kept inactive under the manager and handed out again, so an effect
/// started at a merge, a combo or a boom builds nothing once each kind has been seen.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<object, Stack<PooledEffect>> _free = new();

    /// <summary>A finished effect of the template made active again as the last child, or a new one under <paramref name="parent"/>.</summary>
    public T Take<T>(Template<T> template, Transform parent) where T : Component
    {
        if (_free.TryGetValue(template, out var free) && free.TryPop(out var kept) && kept.IsAlive())
        {
            kept.transform.SetAsLastSibling();
            kept.gameObject.SetActive(true);
            return (T)kept.Effect;
        }
        var created = EngineObject.Instantiate(template, parent);
        created.gameObject.AddComponent<PooledEffect>().Join(this, template, created);
        return created;
    }

    internal void Return(PooledEffect effect)
    {
        if (!_free.TryGetValue(effect.Key, out var free)) _free[effect.Key] = free = new Stack<PooledEffect>();
        free.Push(effect);
    }
}
