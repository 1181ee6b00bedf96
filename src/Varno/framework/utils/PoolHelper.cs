using Varno.Engine.Objects;

namespace Varno.Framework.Utils;

/// <summary>Keeps pushed objects under an inactive "Pool" object and hands them out again, oldest first.</summary>
public sealed class PoolHelper
{
    private Transform? _placePool;
    private Func<GameObject>? _baseItem;
    private readonly List<GameObject> _pools = new();

    /// <summary>Creates the pool's place under <paramref name="parent"/> once; new items are built from <paramref name="baseItem"/>.</summary>
    public void Init<T>(Transform parent, Template<T> baseItem) where T : Component
    {
        if (!_placePool.IsAlive()) _placePool = CreatePlace(parent);
        _baseItem = () => EngineObject.Instantiate(baseItem).gameObject;
    }

    /// <summary>The oldest pushed object, still under the inactive pool, or a new copy without parent when none is left.</summary>
    public GameObject Pull()
    {
        if (_pools.Count == 0) return (_baseItem ?? throw NotInitialised())();
        var item = _pools[0];
        _pools.RemoveAt(0);
        return item;
    }

    public T? Pull<T>() where T : class => Pull().GetComponent<T>();

    public void Push(Component item)
    {
        item.transform.SetParent(_placePool ?? throw NotInitialised(), false);
        EngineUtils.ResetTransform(item.transform);
        _pools.Add(item.gameObject);
    }

    public void Clear()
    {
        foreach (var item in _pools) EngineObject.Destroy(item);
        _pools.Clear();
    }

    private static Transform CreatePlace(Transform parent)
    {
        var place = GameObject.CreateUI("Pool");
        place.SetActive(false);
        place.transform.SetParent(parent, false);
        EngineUtils.ResetTransform(place.transform);
        return place.transform;
    }

    private static InvalidOperationException NotInitialised() => new("The pool is used before Init.");
}
