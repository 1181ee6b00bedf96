using System.Collections.Concurrent;
using System.Reflection;

namespace Varno.Engine.Objects;

/// <summary>What a behaviour class declares, read once per class so the frame loop calls only the hooks that exist.</summary>
internal sealed record HookInfo(int Order, bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    public static HookInfo Of(Type type) => Cache.GetOrAdd(type, Read);

    private static HookInfo Read(Type type)
    {
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new HookInfo(order, Overrides(type, "Update"), Overrides(type, "LateUpdate"));
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
