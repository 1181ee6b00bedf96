using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Framework.Views;

/// <summary>A placed component whose first copy becomes the persistent shared instance; later copies destroy themselves.</summary>
public class SingletonPlaced<T> : Behaviour where T : Component
{
    public static T? Instance;

    static SingletonPlaced() => StaticState.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            DuplicateInstance.Remove(gameObject);
            return;
        }
        Instance = GetComponent<T>();
        DontDestroyOnLoad(gameObject);
    }
}
