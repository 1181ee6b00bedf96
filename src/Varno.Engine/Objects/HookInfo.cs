using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Varno.Engine.Objects;

/// <summary>What a behaviour class declares, read once per class so the frame loop calls only the hooks that exist.</summary>
internal sealed record HookInfo(int Order, bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    /// <summary>What is read of a behaviour's class: its methods, so that an ahead-of-time build keeps them to be found.</summary>
    public const DynamicallyAccessedMemberTypes ReadMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static HookInfo Of([DynamicallyAccessedMembers(ReadMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Read(type));

    private static HookInfo Read([DynamicallyAccessedMembers(ReadMembers)] Type type)
    {
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new HookInfo(order, Overrides(type, "Update"), Overrides(type, "LateUpdate"));
    }

    private static bool Overrides([DynamicallyAccessedMembers(ReadMembers)] Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
