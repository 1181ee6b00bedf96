using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Framework.Views;

/// <summary>A placed view whose first copy becomes the shared instance, kept across scene loads when <see cref="Keep"/> is set.</summary>
public class ComponentInstance<T> : BaseView where T : Component
{
    public static T? Instance;

    protected bool _keep;

    static ComponentInstance() => StaticState.Register(() => Instance = null);

    /// <summary>Scene data: set by the builder before the creation hook runs.</summary>
    public bool Keep
    {
        get => _keep;
        set => _keep = value;
    }

    protected sealed override void Awake()
    {
        if (Instance.IsAlive())
        {
            DuplicateInstance.Remove(gameObject);
            return;
        }
        Instance = FindFirstObjectByType<T>();
        if (_keep && Instance.IsAlive()) DontDestroyOnLoad(Instance.gameObject);
        OnAwake();
    }

    protected virtual void OnAwake()
    {
    }
}
