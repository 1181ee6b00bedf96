using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Framework.Views;

/// <summary>A component with one shared instance, found in the loaded scenes or created on first read.</summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    static Singleton() => StaticState.Register(Reset);

    /// <summary>The shared instance; absent once an instance has been destroyed.</summary>
    public static T? Instance => SingletonResolver.Resolve(ref _instance, _lock, applicationIsQuitting);

    protected override void OnDestroy() => applicationIsQuitting = true;

    private static void Reset()
    {
        _instance = null;
        applicationIsQuitting = false;
    }
}
