using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Framework.Utils;

/// <summary>A persistent factory of named objects: one stored copy per template, and fresh copies on request.</summary>
public sealed class InstantiateManager : Behaviour
{
    public static InstantiateManager? Instance;

    public Template<InstantiateItem>[] BaseInstantiateItems = [];
    public Transform? InstantiatePlace;

    private readonly Dictionary<string, Template<InstantiateItem>> _templates = new();

    static InstantiateManager() => StaticState.Register(() => Instance = null);

    /// <summary>The stored copies by their <see cref="InstantiateItem.NameItem"/>; created at the creation hook.</summary>
    public Dictionary<string, InstantiateItem> InstantiateItems { get; private set; } = new();

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
        InstantiateItems = new Dictionary<string, InstantiateItem>();
        foreach (var template in BaseInstantiateItems) Store(template);
    }

    /// <summary>A new copy of the item stored under <paramref name="nameItem"/>, as its <typeparamref name="T"/>; absent for an unknown name.</summary>
    public T? GetObject<T>(string nameItem) where T : class
    {
        if (!InstantiateItems.ContainsKey(nameItem)) return null;
        return Instantiate(_templates[nameItem]).GetComponent<T>();
    }

    private void Store(Template<InstantiateItem> template)
    {
        var copy = Instantiate(template, InstantiatePlace);
        InstantiateItems[copy.NameItem] = copy;
        _templates[copy.NameItem] = template;
    }
}
